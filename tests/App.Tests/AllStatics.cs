// The app's games share statics (input locks, mode flags); scene tests must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace App.Tests;

/// <summary>Every game's statics back to their start values, so one test's locks never reach the next.</summary>
public static class AllStatics
{
    public static void Reset()
    {
        Spider.SpiderStatics.Reset();
        Klondike.KlondikeStatics.Reset();
        Calvora.CalvoraStatics.Reset();
        Zorvane.ZorvaneStatics.Reset();
        Services.AdManager.ResetStatics();
    }
}
