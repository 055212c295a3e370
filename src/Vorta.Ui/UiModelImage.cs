using Vorta.Rendering;
using Vorta.Ui.Drawing;

namespace Vorta.Ui;

/// <summary>
/// An image that shows a 3D model: the model stands on a stage of the image's own, on a layer that only the image's
/// camera draws, and the camera draws into a texture shown in the image's box over a background colour or texture.
/// </summary>
[Lua]
public sealed class UiModelImage : UiObject, ITicking
{
    // Layers are few (32 in all), so images share a small set of them; each live image holds one alone.
    private const int LayerCount = 4;

    // The camera's vertical angle of view in degrees, and the part of the view the model's sphere may fill.
    private const float FieldOfView = 30;
    private const float Fill = 0.9f;

    // Stages stand this far below the world and from each other, beyond the far plane of the world's cameras.
    private const float StageSpacing = 5000;

    // Most pixels a side of the texture may have.
    private const int MaxTextureSide = 2048;

    private static readonly Layer[] StageLayers = MakeLayers();
    private static readonly bool[] LayerTaken = new bool[LayerCount];
    private static readonly Action ResetAction = static () =>
    {
        Array.Clear(LayerTaken);
        generation++;
    };

    // A reset ends every stage and frees every layer; an image from before one must not free a layer again.
    private static int generation;

    private readonly List<(SceneObject Part, Layer Layer)> formerLayers = [];
    private readonly List<Renderer> renderers = [];
    private readonly int layerSlot;
    private readonly int bornIn;
    private readonly SceneObject stage;
    private readonly Transform pivot;
    private SceneObject? model;
    private Transform? formerParent;
    private (Vector3 Position, Quaternion Rotation) formerPose;
    private RenderTexture? texture;
    private float degreesPerSecond;
    private float radius;

    /// <exception cref="InvalidOperationException">Every layer for model images is held by a live image.</exception>
    [Lua]
    public UiModelImage()
    {
        Engine.OnReset(ResetAction);
        layerSlot = Array.IndexOf(LayerTaken, false);
        if (layerSlot < 0)
        {
            throw new InvalidOperationException(
                $"No room for another model image: {LayerCount} are shown at once already; dispose one first.");
        }

        LayerTaken[layerSlot] = true;
        bornIn = generation;
        Layer = StageLayers[layerSlot];
        stage = new SceneObject($"Model Image Stage {layerSlot + 1}") { Layer = Layer };
        stage.Transform.Position = new Vector3(0, -StageSpacing * (layerSlot + 1), 0);
        SceneObject.KeepAcrossLoads(stage);
        pivot = new SceneObject("Pivot") { Layer = Layer }.Transform;
        pivot.SetParent(stage.Transform, keepWorldPose: false);
        var eye = new SceneObject("Camera") { Layer = Layer };
        eye.Transform.SetParent(stage.Transform, keepWorldPose: false);

        // Facing -z, towards the front of a model that faces +z.
        eye.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        Camera = eye.AddComponent<Camera>();
        Camera.CullingMask = Layer;
        Camera.ClearFlags = CameraClearFlags.SolidColor;
        Camera.Background = Color.Clear;
        Camera.FieldOfView = FieldOfView;
        Camera.Enabled = false;
    }

    /// <summary>Every layer that model images put their models on: the world's cameras should leave them out.</summary>
    public static LayerMask Layers => LayerMask.Of(StageLayers);

    /// <summary>The layer of this image's stage, which only its camera draws.</summary>
    public Layer Layer { get; }

    /// <summary>Draws the model into <see cref="Texture"/>; enabled while a model is loaded.</summary>
    public Camera Camera { get; }

    /// <summary>What the camera draws into, sized to the image's pixels; null while the image has no area.</summary>
    public RenderTexture? Texture => texture;

    /// <summary>Drawn behind the model: the colour alone, or tinting <see cref="BackgroundTexture"/>.</summary>
    [Lua("backgroundColor")]
    public Color BackgroundColor { get; set; } = Color.Clear;

    /// <summary>Stretched over the box behind the model; none by default.</summary>
    [Lua("backgroundTexture")]
    public Texture? BackgroundTexture { get; set; }

    /// <summary>The model shown, or null.</summary>
    [Lua("model")]
    public SceneObject? Model => model.Exists() ? model : null;

    [Lua("isRotating")]
    public bool IsRotating => degreesPerSecond != 0;

    /// <summary>Shows a colour behind the model and no texture.</summary>
    [Lua]
    public void SetBackground(Color color) => (BackgroundColor, BackgroundTexture) = (color, null);

    /// <summary>Shows a texture behind the model, untinted.</summary>
    [Lua]
    public void SetBackgroundTexture(Texture? background) => (BackgroundColor, BackgroundTexture) =
        (background is null ? Color.Clear : Color.White, background);

    /// <summary>
    /// Takes the model under the stage, puts it and its children on the stage's layer, and frames it: its bounds
    /// centred, and the camera back far enough to see all of it. A model shown before is given back.
    /// </summary>
    /// <exception cref="ArgumentException">The model is destroyed.</exception>
    [Lua]
    public void LoadModel(SceneObject model)
    {
        ArgumentNullException.ThrowIfNull(model);
        if (!model.Exists())
        {
            throw new ArgumentException($"The model image '{Name}' cannot show a destroyed object.", nameof(model));
        }

        ObjectDisposedException.ThrowIf(IsGone, this);
        if (model == this.model)
        {
            return;
        }

        UnloadModel(destroy: false);
        this.model = model;
        formerParent = model.Transform.Parent;
        formerPose = (model.Transform.LocalPosition, model.Transform.LocalRotation);
        PutOnLayer(model.Transform);
        pivot.LocalRotation = Quaternion.Identity;
        model.Transform.SetParent(pivot, keepWorldPose: false);
        model.Transform.LocalPosition = Vector3.Zero;
        Centre(model);
        Aim();
    }

    /// <summary>
    /// Takes the model off the stage: destroyed, or given back to its former parent with its former layers and
    /// pose. Nothing happens when none is shown.
    /// </summary>
    [Lua]
    public void UnloadModel(bool destroy)
    {
        Camera.Enabled = false;
        var leaving = model;
        model = null;
        if (!leaving.Exists())
        {
            formerLayers.Clear();
            return;
        }

        if (destroy)
        {
            // Off the stage at once, and out of every picture until it goes at the end of the frame.
            leaving.SetActive(false);
            leaving.Transform.SetParent(null);
            SceneObject.Destroy(leaving);
        }
        else
        {
            foreach (var (part, layer) in formerLayers)
            {
                if (part.Exists())
                {
                    part.Layer = layer;
                }
            }

            leaving.Transform.SetParent(formerParent?.SceneObject.Exists() == true ? formerParent : null, keepWorldPose: false);
            leaving.Transform.SetLocalPose(formerPose.Position, formerPose.Rotation);
        }

        formerLayers.Clear();
        formerParent = null;
    }

    /// <summary>Turns the model about the vertical axis, clockwise seen from above for a positive speed.</summary>
    [Lua]
    public void StartRotating(float degreesPerSecond)
    {
        if (!float.IsFinite(degreesPerSecond))
        {
            throw new ArgumentOutOfRangeException(nameof(degreesPerSecond), degreesPerSecond, "A speed of rotation must be a finite number.");
        }

        this.degreesPerSecond = degreesPerSecond;
        if (degreesPerSecond != 0 && !IsGone)
        {
            UiTicker.Add(this);
        }
    }

    /// <summary>Leaves the model turned as far as it is.</summary>
    [Lua]
    public void StopRotating()
    {
        degreesPerSecond = 0;
        UiTicker.Remove(this);
    }

    /// <summary>Ends the image with its stage, camera and texture; a model still shown is destroyed.</summary>
    public override void Dispose()
    {
        if (IsGone)
        {
            return;
        }

        StopRotating();
        UnloadModel(destroy: true);
        SceneObject.Destroy(stage);
        ReleaseTexture();
        if (bornIn == generation)
        {
            LayerTaken[layerSlot] = false;
        }

        base.Dispose();
    }

    bool ITicking.Tick(float gameSeconds, float realSeconds)
    {
        if (IsGone || degreesPerSecond == 0)
        {
            return false;
        }

        pivot.Rotate(new Vector3(0, degreesPerSecond * gameSeconds, 0));
        return true;
    }

    protected override void OnResized()
    {
        base.OnResized();
        FitTexture(PixelScale);
    }

    internal override void Draw(UiCanvas canvas, in DrawState state)
    {
        var box = new Rect(0, 0, Width, Height);
        if (BackgroundColor.A > 0)
        {
            canvas.Draw(state, BackgroundTexture ?? Rendering.Texture.White, box, new Rect(0, 0, 1, 1), BackgroundColor);
        }

        // The texture follows the pixels the image covers; a new size shows from the next frame.
        FitTexture(state.PixelScale);
        if (model.Exists() && texture is not null)
        {
            canvas.Draw(state, texture, box, new Rect(0, 0, 1, 1), Color.White);
        }
    }

    private static Layer[] MakeLayers()
    {
        var layers = new Layer[LayerCount];
        for (var i = 0; i < LayerCount; i++)
        {
            layers[i] = Layer.Named($"Model Image {i + 1}");
        }

        return layers;
    }

    private void PutOnLayer(Transform part)
    {
        formerLayers.Add((part.SceneObject, part.SceneObject.Layer));
        part.SceneObject.Layer = Layer;
        for (var i = 0; i < part.ChildCount; i++)
        {
            PutOnLayer(part.GetChild(i));
        }
    }

    /// <summary>Centres the model's bounds on the pivot, so that it turns in place.</summary>
    private void Centre(SceneObject shownModel)
    {
        renderers.Clear();
        shownModel.GetComponentsInChildren(renderers);
        var (min, max, found) = (new Vector3(float.MaxValue), new Vector3(float.MinValue), false);
        foreach (var renderer in renderers)
        {
            var bounds = renderer.Bounds;
            if (bounds != Renderer.Unbounded)
            {
                (min, max, found) = (Vector3.Min(min, bounds.Min), Vector3.Max(max, bounds.Max), true);
            }
        }

        renderers.Clear();
        if (!found)
        {
            (min, max) = (pivot.Position - Vector3.One * 0.5f, pivot.Position + Vector3.One * 0.5f);
        }

        shownModel.Transform.Position -= (min + max) / 2 - pivot.Position;
        radius = MathF.Max((max - min).Length() / 2, 1e-3f);
    }

    /// <summary>Backs the camera off until the model's bounding sphere fits; it draws while it has a model and a texture.</summary>
    private void Aim()
    {
        Camera.Enabled = model.Exists() && texture is not null;
        if (!Camera.Enabled)
        {
            return;
        }

        var halfHeight = FieldOfView / 2 * MathF.PI / 180;
        var aspect = (float)texture!.Width / texture.Height;
        var halfAngle = MathF.Min(halfHeight, MathF.Atan(MathF.Tan(halfHeight) * aspect));
        var distance = radius / MathF.Sin(halfAngle) / Fill;
        Camera.Transform.LocalPosition = new Vector3(0, 0, distance);
        Camera.NearClip = MathF.Max(distance - radius * 2, distance / 1000);
        Camera.FarClip = distance + radius * 2;
    }

    private void FitTexture(float pixelScale)
    {
        if (IsGone)
        {
            return;
        }

        var width = Math.Clamp((int)MathF.Ceiling(Width * pixelScale), 0, MaxTextureSide);
        var height = Math.Clamp((int)MathF.Ceiling(Height * pixelScale), 0, MaxTextureSide);
        if (texture is not null && texture.Width == width && texture.Height == height)
        {
            return;
        }

        ReleaseTexture();
        if (width > 0 && height > 0)
        {
            texture = new RenderTexture(width, height) { Name = $"{stage.Name} Picture" };
            Camera.Target = texture;
        }

        Aim();
    }

    private void ReleaseTexture()
    {
        Camera.Target = null;
        texture?.Destroy();
        texture = null;
    }
}
