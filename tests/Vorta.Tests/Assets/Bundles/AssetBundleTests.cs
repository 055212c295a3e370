/*
 * Checks how packed bundles are opened, read, linked to each other and unloaded, and how damaged
 * ones fail. The constructor packs a small game, and the tests take bundles from it as files or
 * bytes. Asynchronous requests finish during engine.Step, so tests look at them before and after a
 * step. Failures while reading an asset give null and a line in engine.Errors, while a failed
 * asynchronous load puts its message in the request.
 */
using Vorta.Assets;
using Vorta.Assets.Bundles;
using Vorta.Rendering;
using Vorta.Testing;
using Vorta.Tests.Pack;

namespace Vorta.Tests.Assets.Bundles;

public sealed class AssetBundleTests : IDisposable
{
    private readonly SteppedEngine engine = new();
    private readonly ContentSource source = SmallGame.Write(new ContentSource());

    /// <summary>
    /// xUnit makes a new instance for each test, so each one, and each theory row, starts from a
    /// fresh pack.
    /// </summary>
    public AssetBundleTests() => source.Pack();

    public void Dispose()
    {
        source.Dispose();
        engine.Dispose();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_bundle_opens_in_a_later_frame_and_reads_each_asset_once(bool fromFile)
    {
        var request = fromFile
            ? AssetBundle.LoadFromFileAsync(Path.Combine(source.Output, "art/skin.vorta3d"))
            : AssetBundle.LoadFromMemoryAsync(source.Packed("art/skin.vorta3d"));
        // Even bytes already in memory are not opened within the call.
        Assert.False(request.IsDone);

        engine.Step();

        var bundle = request.AssetBundle!;
        Assert.Equal("art/skin.vorta3d", bundle.Name);
        Assert.Equal(["skin"], bundle.GetAllAssetNames());
        // The listed name is "skin", so this also shows that case does not matter.
        var texture = bundle.LoadAsset<Texture>("Skin")!;
        Assert.Equal((4, 2), (texture.Width, texture.Height));
        // Asking again through the base type gives the same object, which shows the entry was not
        // read twice.
        Assert.Same(texture, bundle.LoadAsset("skin", typeof(Asset)));
        // One image answers as a Texture and as a Sprite. A type it cannot give, or an unknown
        // name, yields null.
        Assert.Equal(4, bundle.LoadAsset<Sprite>("skin")!.Texture.Width);
        Assert.Null(bundle.LoadAsset<Template>("skin"));
        Assert.Null(bundle.LoadAsset<Texture>("other"));
    }

    [Fact]
    public void An_asset_read_later_arrives_in_a_later_frame()
    {
        var bundle = AssetBundle.LoadFromMemory(source.Packed("art/skin.vorta3d"))!;

        var request = bundle.LoadAssetAsync<Texture>("skin");
        Assert.False(request.IsDone);
        engine.Step();

        // The direct load and the finished request share one object.
        Assert.Same(bundle.LoadAsset<Texture>("skin"), request.Asset);
    }

    [Fact]
    public void A_template_finds_its_texture_in_its_dependency_and_its_instance_outlives_both_bundles()
    {
        // The skin must be loaded before the template is read, since the hero's texture is looked
        // up in that bundle.
        var skin = AssetBundle.LoadFromMemory(source.Packed("art/skin.vorta3d"))!;
        var model = AssetBundle.LoadFromMemory(source.Packed("model/hero.vorta3d"))!;
        Assert.Equal(["art/skin.vorta3d"], model.Dependencies);

        var template = model.LoadAsset<Template>("Hero")!;
        var hero = template.Instantiate();
        // Both bundles go before the first step, yet the instance keeps its texture and the
        // template can still be instantiated.
        model.Unload(true);
        skin.Unload(true);
        engine.Step();

        Assert.Equal("Hero(Clone)", hero.Name);
        var texture = hero.GetComponent<TextureHolder>()!.Texture;
        Assert.True(texture.Exists());
        Assert.Equal(4, texture.Width);
        Assert.False(model.Exists());
        Assert.Empty(AssetBundle.GetAllLoadedAssetBundles());
        Assert.True(template.Instantiate().Exists());
        // Only the bundle itself refuses further use, with null and a logged error.
        Assert.Null(model.LoadAsset<Template>("Hero"));
        Assert.Contains(engine.Errors, line => line.Contains("after it was unloaded", StringComparison.Ordinal));
    }

    [Fact]
    public void A_template_whose_dependency_is_not_loaded_is_logged_and_not_given()
    {
        var model = AssetBundle.LoadFromMemory(source.Packed("model/hero.vorta3d"))!;

        // Opening the bundle works without its dependency. The gap shows only when the template is
        // read, and the log gives the file, bundle and field.
        Assert.Null(model.LoadAsset<Template>("Hero"));
        Assert.Contains(engine.Errors, line =>
            line.Contains("model/Hero.json in model/hero.vorta3d: components[0].Texture: there is no Texture 'skin'", StringComparison.Ordinal));
    }

    [Fact]
    public void A_scene_bundle_offers_its_scenes_while_it_is_loaded()
    {
        // The results are not kept: loaded bundles are found through a shared list, and the
        // scene's template needs both of these.
        AssetBundle.LoadFromMemory(source.Packed("art/skin.vorta3d"));
        AssetBundle.LoadFromMemory(source.Packed("model/hero.vorta3d"));
        var scenes = AssetBundle.LoadFromMemory(source.Packed("scenes/field.vorta3d"))!;
        Assert.True(scenes.IsStreamedSceneAssetBundle);

        var load = SceneLoader.LoadAsync("Field");
        engine.Step();
        // Unloaded only after the step has brought the scene in. Its objects stay, but the name
        // can no longer be loaded.
        scenes.Unload(false);

        Assert.True(load.IsDone);
        Assert.Equal("Hero", SceneObject.Find("Gate")!.GetComponent<TemplateHolder>()!.Template!.Name);
        Assert.False(SceneLoader.CanLoad("Field"));
    }

    /// <summary>
    /// The rows try the full path in lower and mixed case, the bare file name, and that name
    /// without its last extension, ".bytes".
    /// </summary>
    [Theory]
    [InlineData("assets/luatemp/logic/game.lua.bytes")]
    [InlineData("Assets/LuaTemp/Logic/Game.lua.bytes")]
    [InlineData("Game.lua.bytes")]
    [InlineData("game.lua")]
    public void A_path_named_asset_answers_to_its_path_and_its_file_name_with_or_without_extension(string name)
    {
        var lua = AssetBundle.LoadFromMemory(source.Packed("lua/lua_logic.vorta3d"))!;

        Assert.True(lua.Contains(name));
        Assert.Equal("Game = {}", lua.LoadAsset<TextAsset>(name)!.Text);
    }

    public static TheoryData<string, Func<byte[], byte[]>, string> Damages => new()
    {
        { "empty", _ => [], "is not a bundle" },
        { "cut short", bytes => bytes[..(bytes.Length / 2)], "is not a bundle" },
        { "not a zip", bytes => [.. bytes.Select(b => (byte)(b ^ 0x5A))], "is not a bundle" },
        { "still encrypted", bytes => [.. "QZENC1"u8.ToArray(), .. bytes], "it is encrypted and must be decrypted first" },
    };

    /// <summary>
    /// The rows hold functions, not bytes, because the packed bundle exists only once the test
    /// instance has been built. Cutting the file in half loses the zip directory at its end, and
    /// the XOR changes every byte, the signature included.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damages))]
    public void Damaged_bytes_end_the_load_with_an_error_and_no_bundle(string damage, Func<byte[], byte[]> spoil, string error)
    {
        var request = AssetBundle.LoadFromMemoryAsync(spoil(source.Packed("art/skin.vorta3d")));
        engine.Step();

        // The row's name is passed as the message, so a failure tells which damage it was.
        Assert.True(request.IsDone, damage);
        Assert.Null(request.AssetBundle);
        Assert.Contains(error, request.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_damaged_entry_is_logged_when_read_and_gives_no_asset()
    {
        // Images are stored as they are, so a byte inside one is easy to find.
        var bytes = source.Packed("art/skin.vorta3d");
        // IndexOf gives -1 when the marker is missing, and the check below stops the test from
        // changing some other byte.
        var at = bytes.AsSpan().IndexOf("IHDR"u8);
        Assert.True(at > 0);
        // IHDR is followed by the width as four big-endian bytes, so this flips a bit in the third
        // of them and 4 becomes 260. The zip directory is untouched: the bundle still opens, and
        // the checksum fails when the entry is read.
        bytes[at + 6] ^= 0x01;

        var bundle = AssetBundle.LoadFromMemory(bytes)!;

        Assert.Null(bundle.LoadAsset<Texture>("skin"));
        Assert.Contains(engine.Errors, line => line.Contains("checksum does not match", StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_file_ends_the_load_with_an_error()
    {
        var request = AssetBundle.LoadFromFileAsync(Path.Combine(source.Output, "nothing.vorta3d"));
        // Nothing is thrown for a missing file, and the request still has to be stepped to its
        // end.
        engine.Step();

        Assert.Null(request.AssetBundle);
        Assert.Contains("nothing.vorta3d cannot be read", request.Error, StringComparison.Ordinal);
    }
}
