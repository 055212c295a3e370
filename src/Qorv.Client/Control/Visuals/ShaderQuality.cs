using Vorta.Rendering;

namespace Qorv.Client.Control.Visuals;

/// <summary>Keeps the global shader level of detail at the quality level's: 100 plus 100 a level.</summary>
public sealed class ShaderQuality : Component
{
    public int mCurrent = 600;

    protected override void OnFrame()
    {
        var level = Quality.Level * 100 + 100;
        if (level != mCurrent)
        {
            mCurrent = level;
            Shader.GlobalMaximumLod = level;
        }
    }
}
