namespace Assets;

/// <summary>
/// A sound by resource path. <see cref="Synthesize"/> returns mono signed 16-bit PCM at
/// <see cref="Synth.SampleRate"/> Hz; each call returns a fresh array the caller may keep or modify.
/// <see cref="Loop"/> marks music whose end joins its start without a click.
/// </summary>
public sealed record SoundDef(string Path, Func<short[]> Synthesize, bool Loop)
{
    /// <summary>
    /// The clip's length when it is known without synthesising it (the built-in clips fill it in), so a player can
    /// time a clip that has not been made yet.
    /// </summary>
    public double? Seconds { get; init; }
}
