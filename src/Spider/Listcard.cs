using Platform;

namespace Spider;

/// <summary>A pile of the hub table: a column, a stock pile or a foundation.</summary>
public sealed class Listcard : Component
{
    /// <summary>Index 0 is the deepest card (the column's head, the stock's bottom, the foundation's Ace).</summary>
    public List<GameObject> list_card = new();

    public void playsound(string name) => HubSound.Play(this, name);
}
