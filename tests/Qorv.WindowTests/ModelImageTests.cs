/*
 * Draws a UiModelImage in a window and reads pixels back to check that its model shows in the
 * image's box, stays out of the world camera's view, turns on request and is given back or
 * destroyed on unloading. The constructor matches the UI's units to the window's pixels and hides
 * the image layers from the world camera, and both tests build their pieces with NewImage and
 * ColouredCube. Pixel reads at UI points counted from the top left, while At takes screen points
 * counted from the bottom left.
 */
using Vorta.Rendering;
using Vorta.Ui;
using static Qorv.WindowTests.WindowScene;

namespace Qorv.WindowTests;

public sealed class ModelImageTests : IDisposable
{
    /// <summary>
    /// The colours are far apart, so one pixel tells what was drawn there: the world's sky, the
    /// image's background or a certain face of the cube.
    /// </summary>
    private static readonly Color Sky = new(0.1f, 0.2f, 0.6f);
    private static readonly Color Backdrop = new(0, 0.4f, 0);
    private static readonly Color Front = Color.Red;
    private static readonly Color Left = new(1, 1, 0);

    // The image's box in root units, which are the window's pixels here, from the top left.
    private static readonly Rect Box = new(60, 100, 200, 200);
    /// <summary>
    /// The centre of Box: 60 + 200 / 2 across and 100 + 200 / 2 down.
    /// </summary>
    private static readonly Vector2 Middle = new(160, 200);

    private readonly WindowScene scene = new();
    private readonly Camera world;

    public ModelImageTests()
    {
        // A design size equal to the window's makes one root unit one pixel; Box, Middle and Pixel
        // rely on that.
        UiRoot.Instance.SetDesignSize(Width, Height, ScreenMatchMode.MatchWidth);
        world = NewCamera("world", new Vector3(0, 0, -10), Sky);
        world.CullingMask = LayerMask.All.Without(UiModelImage.Layers);
    }

    public void Dispose() => scene.Dispose();

    [Fact]
    public void The_image_shows_its_turning_model_over_its_background_in_its_box_and_the_world_does_not_see_it()
    {
        var image = NewImage();
        var cube = ColouredCube();
        image.LoadModel(cube);

        // The world's camera looks at the model from close by, below and left of the box: it is on the image's layer alone.
        world.Transform.Position = cube.Transform.Position + new Vector3(1, 1.5f, -4);
        var shot = scene.Frame();
        var seen = world.WorldToScreenPoint(cube.Transform.Position);
        // Screen points count up from the bottom and Box counts down from the top, hence the
        // subtraction. The model's spot must lie outside the box, or the sky check there would
        // read the image instead of the world.
        Assert.False(Box.Contains(new Vector2(seen.X, Height - seen.Y)));
        Save(shot, "model-image");

        AssertColor(Front, Pixel(shot, Middle), "the cube's front in the middle of the box");
        AssertColor(Backdrop, Pixel(shot, Box.Min + new Vector2(4, 4)), "the background in the box's corner");
        AssertColor(Sky, At(shot, seen), "where the world's camera would show the model");
        AssertColor(Sky, Pixel(shot, new Vector2(Box.Max.X + 20, Middle.Y)), "beside the box");

        // A quarter turn clockwise seen from above brings the left face to the front; stopping keeps it there.
        image.StartRotating(90);
        // The number of steps goes with the speed given to StartRotating: change one alone and the
        // cube stands at another angle when Left is looked for.
        scene.Engine.Step(29);
        var turning = scene.Frame();
        Save(turning, "model-image-turned");
        AssertColor(Left, Pixel(turning, Middle), "the left face after a quarter turn");
        image.StopRotating();
        // Were the cube still turning, these steps would carry the left face away from the middle.
        scene.Engine.Step(15);
        AssertColor(Left, Pixel(scene.Frame(), Middle), "the left face once stopped");
        Assert.False(image.IsRotating);

        image.SetBackgroundTexture(Texture.White);
        AssertColor(Color.White, Pixel(scene.Frame(), Box.Min + new Vector2(4, 4)), "a background texture");
    }

    [Fact]
    public void Unloading_gives_the_model_back_or_destroys_it_and_disposing_leaves_no_camera_texture_or_object()
    {
        var image = NewImage();
        var holder = new SceneObject("holder");
        var cube = ColouredCube();
        cube.Transform.SetParent(holder.Transform);
        // An offset other than zero, under a parent, lets the test tell a restored place from a
        // reset one.
        cube.Transform.LocalPosition = new Vector3(1, 2, 3);
        image.LoadModel(cube);
        scene.Frame();
        // The children must change layer along with the root, since cameras choose what to draw by
        // each object's layer.
        Assert.All(Parts(cube), part => Assert.Equal(image.Layer, part.Layer));

        image.UnloadModel(destroy: false);
        var empty = scene.Frame();
        Assert.Null(image.Model);
        Assert.Same(holder.Transform, cube.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 3), cube.Transform.LocalPosition);
        Assert.All(Parts(cube), part => Assert.Equal(Layer.Default, part.Layer));
        AssertColor(Backdrop, Pixel(empty, Middle), "the background alone once unloaded");
        Assert.False(image.Camera.Enabled);

        image.LoadModel(cube);
        image.UnloadModel(destroy: true);
        // A frame runs before the check, so the model need not be gone the moment UnloadModel
        // returns.
        scene.Frame();
        Assert.False(cube.Exists());

        // Every layer for images in use: one more is refused until one is disposed.
        var others = new[] { NewImage(), NewImage(), NewImage() };
        Assert.Contains("dispose one first", Assert.Throws<InvalidOperationException>(() => new UiModelImage()).Message);
        // Taken before Dispose, so that the camera, the texture and the stage's name can still be
        // checked for afterwards.
        var (camera, texture, stage) = (image.Camera, image.Texture!, image.Camera.Transform.Root.Name);
        var shown = ColouredCube();
        image.LoadModel(shown);
        image.Dispose();
        scene.Frame();

        Assert.False(camera.Exists());
        Assert.False(texture.Exists());
        Assert.False(shown.Exists());
        Assert.DoesNotContain(camera, Camera.All);
        Assert.Null(SceneObject.Find(stage));
        // The three others still hold their layers, so a new image can only succeed by taking the
        // one just given up.
        Assert.Equal(image.Layer, new UiModelImage().Layer);
        Assert.All(others, other => Assert.NotEqual(image.Layer, other.Layer));
    }

    private static UiModelImage NewImage()
    {
        var image = new UiModelImage();
        UiRoot.Instance.AddChild(image);
        image.SetXY(Box.X, Box.Y);
        image.SetSize(Box.Width, Box.Height);
        image.SetBackground(Backdrop);
        return image;
    }

    /// <summary>A unit cube of six squares under one object, each face its own colour.</summary>
    private static SceneObject ColouredCube()
    {
        // The image shows the +Z face first and the -X face after the quarter turn. The +X face
        // has a colour of its own, so a turn the wrong way would show magenta.
        var cube = new SceneObject("cube");
        (Vector3 Normal, Color Color)[] faces =
        [
            (Vector3.UnitZ, Front), (-Vector3.UnitX, Left), (Vector3.UnitX, new Color(1, 0, 1)),
            (-Vector3.UnitZ, Color.Black), (Vector3.UnitY, Color.White), (-Vector3.UnitY, Color.White),
        ];
        foreach (var (normal, color) in faces)
        {
            // A square's front faces against its forward.
            var face = NewMesh(Square($"face {normal}"), color, normal / 2, 1);
            face.Transform.Forward = -normal;
            // Parented while the cube is still at the origin, so a face's offset of half a unit
            // along its normal is the same in world and local terms.
            face.Transform.SetParent(cube.Transform);
        }

        return cube;
    }

    /// <summary>
    /// Takes the root and its direct children, not deeper descendants; that covers ColouredCube,
    /// which is one level deep.
    /// </summary>
    private static List<SceneObject> Parts(SceneObject model)
    {
        List<SceneObject> parts = [model];
        for (var i = 0; i < model.Transform.ChildCount; i++)
        {
            parts.Add(model.Transform.GetChild(i).SceneObject);
        }

        return parts;
    }

    /// <summary>The drawn colour at a point in root units, from the top left.</summary>
    private static Color Pixel(Texture shot, Vector2 point) => shot.GetPixel((int)point.X, (int)point.Y);
}
