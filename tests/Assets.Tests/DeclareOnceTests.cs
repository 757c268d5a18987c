/*
 * Checks two promises of DeclareOnce.Run: a caller arriving during a declaration blocks until it
 * ends, and a declaration that throws does not count as done. The first test uses two events to
 * hold one caller inside its action while another arrives.
 */
using Assets;

namespace Assets.Tests;

public class DeclareOnceTests
{
    [Fact]
    public async Task A_caller_arriving_mid_declaration_waits_until_everything_is_declared()
    {
        var once = new DeclareOnce();
        var started = new ManualResetEventSlim();
        var release = new ManualResetEventSlim();
        var declared = 0;
        var first = Task.Run(() => once.Run(() =>
        {
            started.Set();
            release.Wait();
            declared = 1;
        }));
        started.Wait();
        var second = Task.Run(() => once.Run(() => declared = 2));
        // The second caller must still be waiting while the first is half way.
        Assert.NotSame(second, await Task.WhenAny(second, Task.Delay(100)));
        release.Set();
        await Task.WhenAll(first, second);
        // A 2 here would mean that the second caller ran its own action after the wait.
        Assert.Equal(1, declared);
    }

    [Fact]
    public void A_declaration_that_threw_is_tried_again()
    {
        var once = new DeclareOnce();
        var calls = 0;
        Assert.Throws<InvalidOperationException>(() => once.Run(() =>
        {
            calls++;
            throw new InvalidOperationException();
        }));
        once.Run(() => calls++);
        once.Run(() => calls++);
        // The failed call counts one, the retry makes two, and the third call must not run its
        // action.
        Assert.Equal(2, calls);
    }
}
