using Vorta.Rendering;

namespace Qorv.Client.Control.Visuals;

/// <summary>After a wait in real time, scrolls its renderer's main texture a little every frame.</summary>
public sealed class UVOffset : Component
{
    /// <summary>Seconds of real time before the scrolling starts.</summary>
    public float delayTime = 5;

    /// <summary>Texture widths a second of game time.</summary>
    public Vector2 speed = new(1, 0);

    public Material? material;

    /// <summary>Real time at the first frame.</summary>
    public float time;

    /// <summary>Real time since the first frame.</summary>
    public float dis;

    protected override void OnFirstFrame()
    {
        material = GetComponent<MeshRenderer>()?.Material;
        time = Time.RealNow;
    }

    protected override void OnFrame()
    {
        dis = Time.RealNow - time;
        if (dis > delayTime && material.Exists())
        {
            material.MainTextureOffset += speed * Time.Delta;
        }
    }
}
