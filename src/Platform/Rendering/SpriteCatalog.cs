namespace Platform.Rendering;

/// <summary>Placeholder: owned by the rendering work.</summary>
public sealed class SpriteCatalog
{
}
