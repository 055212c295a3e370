using Vorta.Devices;
using Vorta.Rendering;
using Vorta.Ui;

namespace Qorv.Client.Framework;

public static partial class Util
{
    private const float BloomThreshold = 0.3f, BloomIntensity = 0.2f;
    private const string BloomShader = "Hidden/FastBloom";

    /// <summary>
    /// Sets the drawing quality: fog from level 2 up, and the main camera's bloom at level 2 only. The bloom is switched
    /// off first, so that it starts afresh.
    /// </summary>
    [Lua]
    public static void SetQualityLevel(int index)
    {
        Application.QualityLevel = index;
        Graphics.Fog = index > 1;
        if (Camera.Main is not { } camera)
        {
            return;
        }

        var bloom = camera.GetOrAddBloom();
        bloom.Enabled = false;
        bloom.Threshold = BloomThreshold;
        bloom.Intensity = BloomIntensity;
        bloom.ShaderName = BloomShader;
        bloom.Enabled = index == 2;
    }

    /// <summary>Lays the UI root out for a design size and match mode, but only when the mode changes.</summary>
    [Lua]
    public static void SetContentScaleFactor(int x, int y, ScreenMatchMode screenMatchMode)
    {
        var root = UiRoot.Instance;
        if (root.MatchMode != screenMatchMode)
        {
            root.SetDesignSize(x, y, screenMatchMode);
        }
    }

    /// <summary>
    /// The insets of the screen's safe area in UI root units: x left, y right, z top and w bottom.
    /// </summary>
    [Lua]
    public static Vector4 GetSafeAreaInsets()
    {
        var root = UiRoot.Instance;
        var (area, width, height) = (Screen.SafeArea, (float)Screen.Width, (float)Screen.Height);
        var sx = width > 0 ? root.Width / width : 0;
        var sy = height > 0 ? root.Height / height : 0;
        return new Vector4(
            area.X * sx, (width - (area.Width + area.X)) * sx, (height - (area.Height + area.Y)) * sy, area.Y * sy);
    }

    /// <summary>Puts the text on the system clipboard.</summary>
    [Lua]
    public static void SetClipBoardString(string text) => Clipboard.Text = text;
}
