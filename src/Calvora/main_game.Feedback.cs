using System.Numerics;
using Platform;
using Platform.Tweening;

namespace Calvora;

/// <summary>The flashes of a completed equation, drawn over the board under "numbers/hint".</summary>
public sealed partial class main_game
{
    public const float FlashTime = 0.6f;

    public void create_anim_correct(square? number_, float delay)
    {
        if (number_ == null || correct_template == null) return;
        var cell = number_.Transform;
        Runtime.Tweens.Sequence().SetId(CalvoraNames.AnimCorrect).SetLink(GameObject)
            .AppendInterval(delay)
            .AppendCallback(() =>
            {
                if (Child(CalvoraNames.HintLayer) is not { } layer || cell.GameObject.IsDestroyed) return;
                var flash = Runtime.Instantiate(correct_template, layer.Transform);
                flash.Transform.Position = cell.Position;
                var s = map_scale.X;
                flash.Transform.LocalScale = new Vector3(s, s, 0);
                flash.GetComponent<CanvasGroup>()?.FadeTo(0, FlashTime).SetId(CalvoraNames.AnimCorrect).SetLink(flash);
                Runtime.Tweens.Sequence().SetId(CalvoraNames.AnimCorrect).SetLink(flash)
                    .Append(flash.Transform.ScaleTo(new Vector3(s + 1, s + 1, 1), FlashTime))
                    .AppendCallback(() => Runtime.Destroy(flash));
            });
    }

    /// <summary>A wrong tile is shown by its own mark and shake; there is nothing to draw here.</summary>
    public void create_anim_fail(square? number_)
    {
    }
}
