namespace Klondike;

/// <summary>Picking a card up, dragging it and letting it go.</summary>
public sealed partial class card
{
    public void OnMouseDownn()
    {
    }

    public void OnMouseUpp()
    {
    }

    public void cancel_touch()
    {
    }
}
