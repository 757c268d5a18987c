namespace Spider;

/// <summary>The hub's one entry point to put every static it keeps (locks, mode flags, links) back to its start value.</summary>
public static class SpiderStatics
{
    public static void Reset()
    {
        Clicker.ResetStatics();
        Maingame.ResetStatics();
        HubLinks.ResetStatics();
    }
}
