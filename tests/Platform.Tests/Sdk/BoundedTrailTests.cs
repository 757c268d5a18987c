/*
 * Pushes 2000 entries through each in-memory trail of a runtime and checks that only a recent part
 * remains, ending with the newest entry. Trails supplies the case names, and Trail turns each name
 * into a pair of functions, one adding entry i and one reading the trail back as text. A separate
 * test shows that play counts in the audio recorder do not depend on the bounded event list.
 */
using Platform.Audio;

namespace Platform.Tests.Sdk;

/// <summary>A game left running for days keeps a flat heap: every in-memory trail holds only its recent entries.</summary>
public sealed class BoundedTrailTests
{
    /// <summary>
    /// Twice the upper limit the test accepts, so a trail that drops nothing fails.
    /// </summary>
    private const int Added = 2000;

    /// <summary>
    /// Each name here needs a matching arm in Trail, which throws for an unknown one.
    /// </summary>
    public static TheoryData<string> Trails() =>
        ["ads lines", "analytics events", "analytics lines", "revenue reports", "revenue lines", "vibrations", "toasts", "shares", "audio events", "scene loads"];

    /// <summary>
    /// Every add function puts i where the read function's text will end with it, so one assertion
    /// fits all the trails. Vibrations pass i + 1, which keeps the first duration above zero, and
    /// subtract 1 again when read.
    /// </summary>
    private static (Action<Runtime, int> Add, Func<Runtime, IReadOnlyList<string>> Read) Trail(string name) => name switch
    {
        "ads lines" => ((r, i) => r.Sdks.Ads.Write($"line {i}"), r => r.Sdks.Ads.Lines),
        "analytics events" => ((r, i) => r.Sdks.Analytics.LogEvent("e", "n", i), r => r.Sdks.Analytics.Events.Select(e => e["n"]!).ToList()),
        "analytics lines" => ((r, i) => r.Sdks.Analytics.LogEvent("e", "n", i), r => r.Sdks.Analytics.Lines),
        "revenue reports" => ((r, i) => r.Sdks.Attribution.ReportAdRevenue("sim", i, "USD"), r => r.Sdks.Attribution.Reports.Select(p => p.Value.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToList()),
        "revenue lines" => ((r, i) => r.Sdks.Attribution.ReportAdRevenue($"sim{i}", 1, "USD"), r => r.Sdks.Attribution.Lines),
        "vibrations" => ((r, i) => r.Device.Vibrate(i + 1), r => r.Device.Vibrations.Select(v => (v - 1).ToString(System.Globalization.CultureInfo.InvariantCulture)).ToList()),
        "toasts" => ((r, i) => r.Device.ShowToast($"toast {i}"), r => r.Device.Toasts),
        "shares" => ((r, i) => r.Device.Share($"text {i}", "title", "https://example.org"), r => r.Device.Shares.Select(s => s.Text).ToList()),
        "audio events" => ((r, i) => Play(r, $"clip{i}"), r => r.Audio.Recorder!.Events.Select(e => e.Clip).ToList()),
        "scene loads" => ((r, i) =>
        {
            r.Scenes.Register($"scene {i}", _ => { });
            r.Scenes.LoadSceneAsync($"scene {i}");
        }, r => r.Scenes.LoadRequests.Select(q => q.SceneName).ToList()),
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    private static void Play(Runtime r, string clip)
    {
        // Reuses one speaker object, so 2000 plays do not create 2000 objects.
        var source = r.Find("speaker")?.GetComponent<AudioSource>() ?? new GameObject(r, "speaker").AddComponent<AudioSource>();
        source.PlayOneShot(clip);
    }

    [Theory]
    [MemberData(nameof(Trails))]
    public void Holds_the_newest_few_hundred_entries_with_the_last_one_last(string name)
    {
        var runtime = new Runtime(new RuntimeOptions { Random = new Platform.Device.RandomSource(1) });
        var (add, read) = Trail(name);
        for (var i = 0; i < Added; i++) add(runtime, i);

        var kept = read(runtime);
        Assert.InRange(kept.Count, 100, 1000);
        // The last index is 1999, so the newest entry must end with "1999", for example "toast
        // 1999".
        Assert.EndsWith((Added - 1).ToString(System.Globalization.CultureInfo.InvariantCulture), kept[^1]);
    }

    [Fact]
    public void The_recorder_still_counts_every_play_of_a_clip()
    {
        var runtime = new Runtime();
        for (var i = 0; i < Added; i++) Play(runtime, i % 2 == 0 ? "tick" : "tock");

        // 1000 of the 2000 plays are "tick". The event list cannot give this number, since it
        // keeps at most 1000 entries of both clips together, so the count has to be held
        // separately.
        Assert.Equal(Added / 2, runtime.Audio.Recorder!.Played("tick"));
        // Clearing the events resets the play counts as well.
        runtime.Audio.Recorder.ClearEvents();
        Assert.Equal(0, runtime.Audio.Recorder.Played("tick"));
    }
}
