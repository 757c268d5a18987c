using Core;
using Platform;
using Platform.Tweening;
using static Calvora.CalvoraRules;

namespace Calvora;

/// <summary>
/// The checks of a tile on its cell: both equations through it, the red mark and shake of a wrong tile, the
/// re-check of the other tiles of both runs, and the flash and chime of a run the landing completed. The
/// questions (is the tile right, is a run complete) ask the rules and show nothing; the feedback is apart.
/// </summary>
public sealed partial class number
{
    public const float FlashStep = 0.2f;
    public const float ShakeAngle = 10f;

    private Sequence? _shake;

    private GameObject? Mark => Transform.Find(CalvoraNames.TileMark)?.GameObject;

    /// <summary>Whether the red mark shows: the stored result of the tile's last check.</summary>
    public bool IsMarked => Mark is { ActiveSelf: true };

    /// <summary>Whether the tile is right on its cell (a tile off the board is), with no mark, shake or sound.</summary>
    public bool IsRight => current_square is not { } self
        || IsTileRight(View(self), Views(Walk(self, Side.Above)), Views(Walk(self, Side.Below)),
            Views(Walk(self, Side.Right)), Views(Walk(self, Side.Left)));

    /// <summary>The check with its feedback: the red mark, and for a wrong tile the shake and (if asked) the sound.</summary>
    public bool check_number(bool use_sound_fail)
    {
        if (current_square == null) return true;
        var right = IsRight;
        if (!right && use_sound_fail) Sound(CalvoraNames.SoundManager2)?.playsound_fail();
        turn_light(!right);
        return right;
    }

    public bool check_possible_math(square x1, square x2, square x3, square calculation) =>
        CheckPossibleMath(View(x1), View(x2), View(x3), View(calculation));

    public bool check_math(float x1, float x2, float x3, string calculation) => CheckMath(x1, x2, x3, calculation);

    public void check_math_related_number(bool use_anim_when_correct, bool use_sound_fail)
    {
        if (current_square is not { } self) return;
        var up = Walk(self, Side.Above);
        var down = Walk(self, Side.Below);
        var right = Walk(self, Side.Right);
        var left = Walk(self, Side.Left);
        foreach (var run in new[] { up, down, right, left }) Recheck(run, use_sound_fail);
        if (!use_anim_when_correct) return;
        var cv = IsRunComplete(RunCells(up), RunCells(down));
        var ch = IsRunComplete(RunCells(right), RunCells(left));
        // Two runs finished by one tile chime once: the second play would only restart the first.
        if (cv || ch) playsound_correct_math();
        if (cv) Flash(self, up, down);
        if (ch) Flash(self, right, left);
    }

    /// <summary>The tiles of one side of a run, each after a sign, show again whether they are right.</summary>
    private static void Recheck(IReadOnlyList<square?> side, bool useSoundFail)
    {
        if (side[0] != null) side[1]?.number_hold?.check_number(useSoundFail);
        if (side[2] != null) side[3]?.number_hold?.check_number(useSoundFail);
    }

    private static RunCell[] RunCells(IReadOnlyList<square?> side) =>
        side.Select(c => c == null ? default : new RunCell(true, c.number_hold != null ? c.number_hold.IsRight : !c.is_blank)).ToArray();

    private void Flash(square self, IReadOnlyList<square?> back, IReadOnlyList<square?> forward)
    {
        var main = Main;
        if (main == null) return;
        foreach (var order in FlashOrders(Views(back), Views(forward)))
        {
            for (var i = 0; i < order.Length; i++)
            {
                var k = order[i];
                var cell = k == 0 ? self : k < 0 ? back[-k - 1] : forward[k - 1];
                main.create_anim_correct(cell, i * FlashStep);
            }
        }
    }

    public void turn_light(bool on_off)
    {
        Mark?.SetActive(on_off);
        if (!on_off) return;
        Main?.create_anim_fail(current_square);
        play_anim_vibrate();
    }

    public void play_anim_vibrate()
    {
        _shake?.Kill();
        _shake = Transform.Shake(ShakeAngle).SetId(CalvoraNames.NumberVibrate).SetTarget(this);
    }

    public void playsound_correct_math() => GameSound.Play(this, SoundManager.CorrectClip, Calvora_UIManager.sound_st);

    // ---- the cells around the tile's cell ----

    /// <summary>
    /// The one to four cells next to <paramref name="from"/> on one side, nearest first, null past the end. A
    /// cell the record does not list counts as absent even while the reveal has not hidden it yet.
    /// </summary>
    private static square?[] Walk(square from, Side side)
    {
        var cells = new square?[4];
        var at = from;
        for (var i = 0; i < 4; i++)
        {
            at = side switch
            {
                Side.Above => at.get_square_above(),
                Side.Below => at.get_square_below(),
                Side.Right => at.get_square_right(),
                _ => at.get_square_left(),
            };
            if (at == null || at.Transform.Find(CalvoraNames.CellText) == null) break;
            cells[i] = at;
        }
        return cells;
    }

    private static CellView View(square cell) => new(cell.txt, cell.get_content());

    private static CellView?[] Views(IReadOnlyList<square?> cells) =>
        cells.Select(c => c == null ? (CellView?)null : View(c)).ToArray();
}
