namespace Vorta.Rendering;

/// <summary>
/// A filter on the picture of the camera on its object. A camera with filters draws into a texture of its own; each
/// enabled filter on its object, in the order they were enabled, then draws that picture through its material (the
/// picture is "_MainTex") into the next, and the last into the camera's screen or target. A subclass that overrides
/// <see cref="Component.OnEnable"/> or <see cref="Component.OnDisable"/> calls the base hook too.
/// </summary>
[Lua]
public abstract class ImageEffect : Component
{
    /// <summary>The material to draw the picture through in this frame, its values set; null passes the picture on.</summary>
    protected internal abstract Material? Prepare();

    protected internal override void OnEnable() => RenderRegistry.Add(RenderRegistry.ImageEffects, this);

    protected internal override void OnDisable() => RenderRegistry.ImageEffects.Remove(this);
}
