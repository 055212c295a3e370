/*
 * Checks that scenes and resources can be read from a plain folder: the ordered list in
 * scenes.txt, the scene JSON and the files under resources. Each test fills its own temporary
 * folder through Write, mounts or reads it, and looks at the objects or at the error raised.
 * Component types must be registered before a scene that names them is opened.
 */
using Vorta.Assets;
using Vorta.Rendering;
using Vorta.Testing;

namespace Vorta.Tests.Assets;

public sealed class BuiltInContentTests : IDisposable
{
    private readonly SteppedEngine engine = new();
    private readonly string folder = Directory.CreateTempSubdirectory("builtin-").FullName;

    public void Dispose()
    {
        engine.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void The_build_list_orders_the_scenes_and_a_scene_names_its_resources()
    {
        // The comment and the blank line must be skipped, leaving just the two names in Order.
        Write("scenes.txt", "# order\nFirst\n\nSecond\n");
        Write("scenes/First.json", """{ "objects": [ { "name": "Picture", "components": [ { "type": "SpriteHolder", "Sprite": "Dot" } ] } ] }""");
        Write("scenes/Second.json", """{ "objects": [] }""");
        // Write has already made the resources folder that this relies on. The unequal sides would
        // show width and height swapped.
        File.WriteAllBytes(Path.Combine(folder, "resources", "Dot.png"), new Texture(2, 3).EncodePng());
        ComponentTypes.Register(typeof(SpriteHolder).Assembly);
        Resources.Mount(folder);

        var scenes = BuiltInScenes.Read(folder);
        SceneLoader.AddSource(scenes);
        SceneLoader.Load(scenes.Order[0]);
        engine.Step();

        Assert.Equal(["First", "Second"], scenes.Order);
        var sprite = SceneObject.Find("Picture")!.GetComponent<SpriteHolder>()!.Sprite!;
        Assert.Equal((2, 3), (sprite.Texture.Width, sprite.Texture.Height));
        // Loading by name gives the very sprite the scene holds, not a second copy.
        Assert.Same(sprite, Resources.Load<Sprite>("Dot"));
    }

    [Fact]
    public void A_list_naming_a_missing_scene_is_refused_with_its_line()
    {
        Write("scenes.txt", "First\nGone\n");
        Write("scenes/First.json", """{ "objects": [] }""");

        var error = Assert.Throws<ContentException>(() => BuiltInScenes.Read(folder));

        // The error comes from Read itself, before any scene is opened, and the field is the line
        // in scenes.txt.
        Assert.Equal("line 2", error.Field);
        Assert.Contains("scenes/Gone.json", error.Message);
    }

    [Fact]
    public void A_scene_naming_a_missing_resource_names_the_file_and_field()
    {
        Write("scenes.txt", "First\n");
        Write("scenes/First.json", """{ "objects": [ { "name": "A", "components": [ { "type": "SpriteHolder", "Sprite": "Nothing" } ] } ] }""");
        ComponentTypes.Register(typeof(SpriteHolder).Assembly);
        Resources.Mount(folder);

        var error = Assert.Throws<ContentException>(() => BuiltInScenes.Read(folder).Open("First"));

        // The field is the path of the bad value within the scene's JSON, counted from zero.
        Assert.Equal("objects[0].components[0].Sprite", error.Field);
        Assert.Contains("no Sprite 'Nothing'", error.Message);
    }

    /// <summary>
    /// A path that climbs out and an absolute path both give null rather than an exception.
    /// </summary>
    [Theory]
    [InlineData("../outside")]
    [InlineData("/etc/passwd")]
    public void Resources_outside_the_folder_are_not_reached(string path)
    {
        Resources.Mount(folder);
        Assert.Null(Resources.Load<TextAsset>(path));
    }

    /// <summary>
    /// Makes the resources folder on each call, even for tests that put nothing in it.
    /// </summary>
    private void Write(string path, string text)
    {
        var file = Path.Combine(folder, path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        Directory.CreateDirectory(Path.Combine(folder, "resources"));
        File.WriteAllText(file, text);
    }
}

public sealed class SpriteHolder : Component
{
    public Sprite? Sprite { get; set; }
}
