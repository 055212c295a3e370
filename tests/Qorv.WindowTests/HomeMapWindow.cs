using Qorv.Client.Control.Cameras;
using Qorv.Testing;
using Vorta.Animation;
using Vorta.Desktop;
using Vorta.Rendering;
using Vorta.Ui;

namespace Qorv.WindowTests;

/// <summary>
/// The packed sample's home map on a stepped client, drawn into a portrait window through a camera set up as the game
/// sets it, with helpers to stand the sample's figures in it and to take pictures.
/// </summary>
public sealed class HomeMapWindow : IDisposable
{
    public const string Map = "m1001";

    public HomeMapWindow(string title)
    {
        Client = new SteppedClient();
        Window = new DesktopWindow(new WindowSettings(title, 540, 960) { FramesPerSecond = 0 });

        // As the client's start does, so that the sample's effects and animator states find the client's types.
        GameContent.RegisterTypes();
        Graphics.Attach();
        World = SampleWorld.Open();
        World.OpenScene(Map);
        SceneLoader.Load(Map);
        Client.Step(2);
        Camera = NewGameCamera();
        Camera.Transform.Rotation = Rotations.Euler(40, 0, 0);
    }

    public SteppedClient Client { get; }

    public DesktopWindow Window { get; }

    public SampleWorld World { get; }

    /// <summary>The main camera, 40 degrees down; place it, or let <see cref="Follow"/> move it.</summary>
    public Camera Camera { get; }

    /// <summary>The main camera as the game sets it up in the sample's maps: 40 degrees of view, 200 units deep, sky behind.</summary>
    public static Camera NewGameCamera()
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        (camera.FieldOfView, camera.FarClip, camera.ClearFlags) = (40, 200, CameraClearFlags.Sky);
        return camera;
    }

    public void Step(int frames = 1) => Client.Step(frames);

    /// <summary>Lays the UI out for a portrait phone as the game does and adds the sample's packages of those folders.</summary>
    public void ShowPanels(params string[] folders)
    {
        UiRoot.Instance.SetDesignSize(1080, 1920, ScreenMatchMode.MatchWidth);
        foreach (var folder in folders)
        {
            SamplePanels.Add(folder);
        }
    }

    /// <summary>
    /// The sample's model, named "model" as the client names a unit's body, under a root of its own at a point; yaw 180
    /// faces the camera.
    /// </summary>
    public Transform Place(string model, string name, Vector3 at, float yaw = 180)
    {
        var root = new SceneObject(name) { Transform = { Position = at, Rotation = Rotations.Euler(0, yaw, 0) } };
        World.Model(model).Instantiate(root.Transform).Name = "model";
        return root.Transform;
    }

    /// <summary>Gives a placed figure's body the model's own animator controller, as the client does for units.</summary>
    public Animator Animate(Transform figure, string model)
    {
        var animator = figure.Find("model")!.SceneObject.AddComponent<Animator>();
        animator.Controller = World.Asset<AnimatorOverrideController>($"animatorOverride/character/{model}_anim");
        return animator;
    }

    /// <summary>Turns the camera to look down at a point, at a pitch in degrees, from a distance in units behind it.</summary>
    public void Look(Vector3 target, float pitch = 40, float distance = 10)
    {
        var rotation = Rotations.Euler(pitch, 0, 0);
        Camera.Transform.Rotation = rotation;
        Camera.Transform.Position = target - rotation.Rotate(Vector3.UnitZ) * distance;
    }

    /// <summary>Has the camera follow a figure as the game's camera follows the main player: ten units back, over its head.</summary>
    public void Follow(Transform target)
    {
        var follow = Camera.SceneObject.AddComponent<MyCamera>();
        (follow.target, follow.Distance, follow.TargetOffset) = (target.SceneObject, 10, new Vector3(0, 0, 1.6f));
    }

    /// <summary>Draws two whole frames and returns the last; a named picture is also kept beside the test results.</summary>
    public Texture Snap(string? name = null)
    {
        Texture shot = null!;
        for (var i = 0; i < 2; i++)
        {
            Window.ReadInput();
            Client.Step();
            shot = Window.PresentAndCapture();
        }

        if (name is not null)
        {
            WindowScene.Save(shot, name);
        }

        return shot;
    }

    public void Dispose()
    {
        Window.Dispose();
        Client.Dispose();
    }
}
