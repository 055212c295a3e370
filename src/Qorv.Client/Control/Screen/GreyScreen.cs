using Vorta.Rendering;

namespace Qorv.Client.Control.Screen;

/// <summary>
/// Draws the picture of the camera it sits on in grey, by <see cref="grayScaleAmount"/>: the main player's death.
/// The scene manager puts it on the main camera switched off; the main player's unit switches it on and off.
/// </summary>
[Lua]
public sealed class GreyScreen : ImageEffect
{
    public const string ShaderName = "Custom/GreyScreen";

    /// <summary>Found by <see cref="ShaderName"/> on the first frame when none is set; without one the picture passes.</summary>
    [Lua]
    public Shader? curShader;

    /// <summary>0 leaves the colours, 1 is fully grey; kept within that every frame.</summary>
    [Lua]
    public float grayScaleAmount = 1;

    // Made on first use, dropped when switched off.
    private Material? curMaterial;

    protected override void OnFirstFrame()
    {
        // Every device of this engine draws image effects; only the shader can be beyond it.
        if (curShader is null)
        {
            curShader = Shader.Find(ShaderName);
        }
        else if (!curShader.IsSupported)
        {
            Enabled = false;
        }
    }

    protected override void OnFrame() => grayScaleAmount = Math.Clamp(grayScaleAmount, 0, 1);

    protected override Material? Prepare()
    {
        if (curShader is null)
        {
            return null;
        }

        curMaterial ??= new Material(curShader) { Name = "GreyScreen" };
        curMaterial.SetFloat("_LuminosityAmount", Math.Clamp(grayScaleAmount, 0, 1));
        return curMaterial;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (curMaterial is not null)
        {
            SceneObject.Destroy(curMaterial);
            curMaterial = null;
        }
    }
}
