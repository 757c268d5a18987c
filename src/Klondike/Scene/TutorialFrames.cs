using System.Numerics;
using Core;
using Platform;
using Platform.Animation;
using Platform.Tweening;
using A = Klondike.Scene.KlondikeBoardArt;

namespace Klondike.Scene;

/// <summary>
/// The tutorial's five demonstrations: a few cards on a little table and a hand that carries one card or a run
/// to where it may go, over and over. Each is an "anim_frame" object with one looping clip, "animation".
/// </summary>
public static class TutorialFrames
{
    public static readonly Vector2 CardSize = new(112, 157);
    private const float Fan = 44;
    private const float ClipLength = 2.6f;

    /// <summary>A card on the little table: its name ("-" for a face-down card, "" for an empty place) and place.</summary>
    private readonly record struct Spot(string Card, float X, float Y);

    /// <summary>What stands still, what moves (a run, bottom first) and from where to where.</summary>
    private readonly record struct Demo(Spot[] Still, string[] Moving, Vector2 From, Vector2 To);

    private static readonly Demo[] Demos =
    [
        // the four suits go up from their Aces
        new([new("Heart1", -270, 150), new("Pike1", -90, 150), new("Tile1", 90, 150), new("Clover1", 270, 150),
             new("-", -180, -110), new("Clover9", 180, -110)], ["Heart2"], new(-180, -150), new(-270, 150)),
        // down by one, red on black
        new([new("-", 180, 150), new("Pike7", 180, 110), new("-", -180, 150), new("Clover10", -180, 110)], ["Heart6"],
            new(-40, -150), new(180, 110 - Fan)),
        // a run moves together
        new([new("-", 200, 160), new("Clover9", 200, 120), new("-", -200, 160)], ["Tile8", "Pike7", "Heart6"],
            new(-200, 120), new(200, 120 - Fan)),
        // only a King goes to an empty column
        new([new("", 200, 130), new("-", -200, 170), new("-", -200, 150)], ["Pike13", "Heart12"], new(-200, 110), new(200, 130)),
        // no move on the table: draw from the stock
        new([new("", -260, 150), new("-", -260, 150), new("Clover4", 0, 150), new("-", -180, -110), new("Pike13", -180, -150),
             new("-", 180, -110), new("Tile12", 180, -150)], ["Heart5"], new(-260, 150), new(60, 150)),
    ];

    public static GameObject Build(Transform board, int page, Vector2 at)
    {
        var demo = Demos[page - 1];
        var frame = Ui.Rect(board, "anim_frame" + page, at, A.TutorialStageSize);
        foreach (var spot in demo.Still) Card(frame.Transform, spot.Card, new Vector2(spot.X, spot.Y));

        var run = Ui.Rect(frame.Transform, "run", demo.From, CardSize);
        for (var i = 0; i < demo.Moving.Length; i++) Card(run.Transform, demo.Moving[i], new Vector2(0, -Fan * i));
        var hand = Ui.Picture(run.Transform, "hand", new Vector2(40, -70), A.HandSize, A.Hand);

        var player = frame.AddComponent<AnimationPlayer>();
        player.AddClip("animation", ClipLength, _ => Carry(frame, run.RectTransform!, hand, demo));
        return frame;
    }

    /// <summary>Press, carry in an arc, let go, rest; the run jumps back for the next loop.</summary>
    private static Tween Carry(GameObject frame, RectTransform run, GameObject hand, Demo demo)
    {
        var tweens = frame.Runtime.Tweens;
        run.AnchoredPosition = demo.From;
        run.LocalScale = Vector3.One;
        hand.Transform.LocalScale = Vector3.One;
        var lift = (demo.From + demo.To) / 2 + new Vector2(0, 90);
        return tweens.Sequence()
            .AppendInterval(0.3f)
            .Append(hand.Transform.ScaleTo(new Vector3(0.85f, 0.85f, 1), 0.15f))
            .Append(run.ScaleTo(new Vector3(1.08f, 1.08f, 1), 0.12f))
            .Append(run.AnchorPosTo(lift, 0.45f).SetEase(Ease.OutSine))
            .Append(run.AnchorPosTo(demo.To, 0.45f).SetEase(Ease.InOutSine))
            .Append(run.ScaleTo(Vector3.One, 0.1f))
            .Join(hand.Transform.ScaleTo(Vector3.One, 0.15f))
            .AppendInterval(ClipLength - 1.72f);
    }

    private static void Card(Transform parent, string name, Vector2 at)
    {
        var picture = name switch
        {
            "" => KlondikeArt.ColumnSlot,
            "-" => KlondikeNames.BackPath(KlondikeThemes.DefaultBack),
            _ => KlondikeNames.FacePath(KlondikeThemes.DefaultFace, name),
        };
        Ui.Picture(parent, name == "" ? "slot" : name.TrimStart('-') is { Length: > 0 } n ? n : "back", at, CardSize, picture);
    }
}
