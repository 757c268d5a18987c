using Platform.Desktop;

namespace Desktop.Tests;

public class DisplayConnectTests
{
    /// <summary>
    /// A server that has just lost its last client refuses connections for a moment while it resets: the window must
    /// not be opened on a failed try, and a display that never answers must not keep the start waiting for long.
    /// </summary>
    [Theory]
    [InlineData(0, true, 1)]
    [InlineData(3, true, 4)]
    [InlineData(9, true, 10)]
    [InlineData(int.MaxValue, false, 10)]
    public void A_refused_connection_is_tried_again_a_few_times(int refusals, bool connects, int attempts)
    {
        var tries = 0;
        var display = X11Events.Connect(() => ++tries > refusals ? 42 : IntPtr.Zero, 10, TimeSpan.Zero);
        Assert.Equal(connects ? 42 : IntPtr.Zero, display);
        Assert.Equal(attempts, tries);
    }
}
