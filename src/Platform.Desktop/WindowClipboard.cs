using Platform.Device;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>The open window's own clipboard: no outside tool is needed while the game runs.</summary>
public sealed class WindowClipboard : IClipboard
{
    public bool SetText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!Raylib.IsWindowReady()) return false;
        Raylib.SetClipboardText(text);
        return true;
    }
}
