/*
 * Both public methods pass their clip to one private helper, which hands it to GameSound.Play with
 * this component and the current value of the game's shared sound_active switch.
 */
using Core;
using Platform;

namespace Klondike;

/// <summary>The win and all-to-foundation clips, on "SoundManager".</summary>
public sealed class Solitaire_SoundManager : Component
{
    public string all_to_foundation_audio = KlondikeNames.AudioFolder + "all_to_foundation";
    public string win_audio = KlondikeNames.AudioFolder + "win";

    public void playsound_win() => Play(win_audio);

    public void playsound_all_to_foundation() => Play(all_to_foundation_audio);

    private void Play(string clip) => GameSound.Play(this, clip, Solitaire_main_game.sound_active);
}
