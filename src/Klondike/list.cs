using Platform;

namespace Klondike;

/// <summary>One pile's cards, bottom (index 0) to top.</summary>
public sealed class list : Component
{
    public List<GameObject> list_card = new();
}
