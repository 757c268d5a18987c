/*
 * Checks that callbacks and events from the simulated SDKs arrive exactly one frame after the call
 * that caused them, even with latencies set to zero. Each case first runs any setup it needs, then
 * a Caller component makes the call from its Update through Act, and the frame numbers of call and
 * answer are compared. A last test chains one load from the answer to another to show that nested
 * calls wait their turn too.
 */
using Platform.Sdk;

namespace Platform.Tests.Sdk;

/// <summary>No SDK call answers inside itself: even with zero latency the answer comes on a later frame.</summary>
public sealed class CallbackFrameTests : IDisposable
{
    private readonly SdkFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    /// <summary>Makes the SDK call from inside a component's Update, as game code does.</summary>
    private sealed class Caller : Component
    {
        /// <summary>
        /// Runs once: Update clears it after invoking it, so the SDK call is not repeated on later
        /// frames.
        /// </summary>
        public Action? OnFrame;

        protected internal override void Update()
        {
            OnFrame?.Invoke();
            OnFrame = null;
        }
    }

    public static TheoryData<string> Calls() =>
        ["initialize", "load", "load fails", "show", "show fails", "dependencies", "permission injected",
         "permission granted already", "prompt answered", "app pause"];

    [Theory]
    [MemberData(nameof(Calls))]
    public void The_answer_arrives_on_a_later_frame_than_the_call(string call)
    {
        var runtime = _fx.Runtime;
        var sdks = runtime.Sdks;
        sdks.Ads.InitLatency = 0;
        sdks.Ads.LoadLatency = 0;
        var answeredAt = new List<long>();
        // Stores the frame number of every answer, so a duplicate shows up as a second entry.
        void Answer() => answeredAt.Add(runtime.Time.FrameCount);

        // Setup that must settle first, so only the call under test is timed.
        switch (call)
        {
            case "show":
                sdks.Ads.Interstitial.Load();
                break;
            case "permission granted already":
                sdks.Notifications.InjectedAnswer = true;
                sdks.Notifications.RequestPermission("post", _ => { });
                break;
            // The answer callback is registered here, with the request, because AnswerPrompt takes
            // none. No injected answer is set, so the prompt stays open until Act answers it.
            case "prompt answered":
                sdks.Notifications.RequestPermission("post", _ => Answer());
                break;
        }
        // Lets the setup answers arrive before the caller exists. For "show" this is when the
        // interstitial finishes loading.
        runtime.Step(2);

        var caller = new GameObject(runtime, "caller").AddComponent<Caller>();
        // Stays at -1 if the caller's Update never runs, which the first assertion below catches.
        long calledAt = -1;
        caller.OnFrame = () =>
        {
            Act(call, runtime, Answer);
            calledAt = runtime.Time.FrameCount;
        };
        runtime.Step(3);

        Assert.True(calledAt > 0);
        var frame = Assert.Single(answeredAt);
        // A call made in frame 3, for example, must be answered in frame 4: an answer in frame 3
        // would have come from inside the call, and one in frame 5 would be late.
        Assert.Equal(calledAt + 1, frame);
    }

    /// <summary>
    /// Makes the one call under test and hooks answer to its result. Event handlers are attached
    /// before the call, so even an answer raised inside it would be recorded and fail the frame
    /// check.
    /// </summary>
    private static void Act(string call, Runtime runtime, Action answer)
    {
        var sdks = runtime.Sdks;
        switch (call)
        {
            case "initialize":
                sdks.Ads.Initialize(answer);
                break;
            case "load":
                sdks.Ads.Interstitial.Loaded += answer;
                sdks.Ads.Interstitial.Load();
                break;
            case "load fails":
                // With Fill off, the load ends in LoadFailed instead of Loaded.
                sdks.Ads.Fill = false;
                sdks.Ads.Interstitial.LoadFailed += _ => answer();
                sdks.Ads.Interstitial.Load();
                break;
            case "show":
                sdks.Ads.Interstitial.Opened += answer;
                sdks.Ads.Interstitial.Show();
                break;
            case "show fails":
                // The rewarded ad was not loaded in the setup, so showing it leads to ShowFailed.
                sdks.Ads.Rewarded.ShowFailed += _ => answer();
                sdks.Ads.Rewarded.Show();
                break;
            case "dependencies":
                sdks.Analytics.CheckAndFixDependencies(_ => answer());
                break;
            case "permission injected":
                sdks.Notifications.InjectedAnswer = true;
                sdks.Notifications.RequestPermission("post", _ => answer());
                break;
            case "permission granted already":
                sdks.Notifications.RequestPermission("post", _ => answer());
                break;
            case "prompt answered":
                sdks.Notifications.AnswerPrompt(true);
                break;
            case "app pause":
                sdks.Ads.AppStateChanged += _ => answer();
                runtime.SetApplicationPaused(true);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(call));
        }
    }

    [Fact]
    public void An_answer_that_causes_another_call_waits_for_the_frame_after()
    {
        var runtime = _fx.Runtime;
        var ads = runtime.Sdks.Ads;
        ads.LoadLatency = 0;
        var frames = new List<long>();
        ads.Interstitial.Loaded += () =>
        {
            frames.Add(runtime.Time.FrameCount);
            // Only the first answer loads again; without the condition every answer would start
            // another load.
            if (frames.Count == 1) ads.Interstitial.Load();
        };

        ads.Interstitial.Load();
        runtime.Step(4);

        // The load made before any step is answered in frame 1 and the one made inside that answer
        // in frame 2. Frames 3 and 4 show that nothing further arrives.
        Assert.Equal([1, 2], frames);
    }
}
