using Platform;

namespace Calvora;

/// <summary>
/// One board cell "square (k)": its listed text or an answer slot, the tile lying on it, and its neighbours,
/// found by name among its siblings from its sibling position.
/// </summary>
public sealed class square : Component
{
    public string txt = "";
    public number? number_hold;
    public bool is_blank;
    public string hint_number = "";
    public string? sound_latbai;

    private Image? Picture => GetComponent<Image>();

    public void change_image_default() => SetPicture(CalvoraNames.EmptySquarePicture);

    public void change_image_selected() => SetPicture(CalvoraNames.AnswerSquarePicture);

    /// <summary>The picture, keeping the current theme's twin when one is showing.</summary>
    internal void SetPicture(string light)
    {
        if (Picture is { } image) image.Sprite = CalvoraTheme.Picture(Runtime, light);
    }

    public square? get_square_above() => Neighbour(CalvoraRules.Side.Above);

    public square? get_square_below() => Neighbour(CalvoraRules.Side.Below);

    public square? get_square_right() => Neighbour(CalvoraRules.Side.Right);

    public square? get_square_left() => Neighbour(CalvoraRules.Side.Left);

    private square? Neighbour(CalvoraRules.Side side)
    {
        var k = CalvoraRules.Neighbour(main_game.current_map_type, Transform.SiblingIndex, side);
        if (k < 0 || Transform.Parent is not { } grid) return null;
        var go = grid.Find(CalvoraNames.Cell(k))?.GameObject;
        return go is { ActiveSelf: true } ? go.GetComponent<square>() : null;
    }

    /// <summary>The tile's value on an answer slot ("null" while empty), the listed text elsewhere.</summary>
    public string get_content()
    {
        if (!is_blank) return txt;
        return number_hold != null ? number_hold.main_number.ToString(System.Globalization.CultureInfo.InvariantCulture) : "null";
    }

    /// <summary>No caller in the game: a new audio source with no clip.</summary>
    public void playsound_latbai() => GameObject.AddComponent<AudioSource>().Play();
}
