namespace Platform.Rendering;

/// <summary>Something drawn in one tint colour whose channels and alpha can be animated.</summary>
public interface IColored
{
    Color Color { get; set; }
}

/// <summary>An opacity that multiplies a whole subtree (0..1).</summary>
public interface IFadable
{
    float Alpha { get; set; }
}
