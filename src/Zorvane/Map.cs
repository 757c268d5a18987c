using Platform;

namespace Zorvane;

/// <summary>On the root of every level: the level's par in grabs.</summary>
public sealed class Map : Component
{
    public int Min_moves;
}
