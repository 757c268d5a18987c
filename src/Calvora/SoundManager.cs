using Core;
using Platform;

namespace Calvora;

/// <summary>
/// The number-crossword sound effects, each on the one audio source of its own object and only while the
/// sound switch is on. "SoundManager" plays buttons, placing, hint and win; "SoundManager2" the fail sound, so
/// it never cuts off a placing; every win flash carries one for its tone.
/// </summary>
public sealed class SoundManager : Component
{
    public const string Folder = "Calvora/Sound/";
    public const string CorrectClip = Folder + "correct";

    public string? sound_place_number = Folder + "place";
    public string? sound_win = Folder + "win";
    public string? sound_corect_math = CorrectClip;
    public string? sound_button = Folder + "button";
    public string? sound_adbreak;
    public string? sound_create_map;
    public string? sound_hint = Folder + "hint";
    public string? sound_fail = Folder + "fail";
    public string? sound_close = Folder + "close";
    public string? sound_tone1 = Tone(1);
    public string? sound_tone2 = Tone(2);
    public string? sound_tone3 = Tone(3);
    public string? sound_tone4 = Tone(4);
    public string? sound_tone5 = Tone(5);
    public string? sound_tone6 = Tone(6);
    public string? sound_tone7 = Tone(7);
    public string? sound_tone8 = Tone(8);

    public static string Tone(int n) => Folder + "tone" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void playsound_place_number() => Play(sound_place_number);
    public void playsound_win() => Play(sound_win);
    public void playsound_button() => Play(sound_button);
    public void playsound_close() => Play(sound_close);
    public void playsound_hint() => Play(sound_hint);
    public void playsound_fail() => Play(sound_fail);
    public void playsound_correct_math() => Play(sound_corect_math);
    public void playsound_adbreak() => Play(sound_adbreak);
    public void playsound_create_map() => Play(sound_create_map);

    public void playsound_random_tone()
    {
        if (!Calvora_UIManager.sound_st) return;
        var n = Runtime.Random.Range(1, 9);
        Play(n switch
        {
            1 => sound_tone1,
            2 => sound_tone2,
            3 => sound_tone3,
            4 => sound_tone4,
            5 => sound_tone5,
            6 => sound_tone6,
            7 => sound_tone7,
            _ => sound_tone8,
        });
    }

    private void Play(string? clip)
    {
        if (clip != null) GameSound.Play(this, clip, Calvora_UIManager.sound_st);
    }
}
