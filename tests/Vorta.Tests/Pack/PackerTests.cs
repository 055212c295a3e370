/*
 * Packs a small sample game and checks what comes out: bundles, manifest, file list, encryption,
 * repeatability, and the refusal of broken sources. Each test starts from the source that
 * SmallGame writes, adds or changes files, calls Pack and then reads the output folder, either as
 * raw bytes through Packed or as a bundle through Open. SmallGame also registers the component and
 * data asset types that its JSON names, so it has to run before a pack. The source folder and the
 * engine belong to one test and are disposed of after it.
 */
using System.Text;
using Vorta.Assets.Bundles;
using Vorta.Pack;
using Vorta.Testing;

namespace Vorta.Tests.Pack;

public sealed class PackerTests : IDisposable
{
    private static readonly byte[] Key = Convert.FromHexString("00112233445566778899aabbccddeeff00112233445566778899aabbccddeeff");
    private readonly SteppedEngine engine = new();
    private readonly ContentSource source = SmallGame.Write(new ContentSource());

    public void Dispose()
    {
        source.Dispose();
        engine.Dispose();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_same_source_packs_to_the_same_bytes(bool encrypt)
    {
        // A folder beside the first output, so the two packs cannot overwrite each other and can
        // be compared file by file.
        var again = Path.Combine(source.Output, "..", "again");
        var first = source.Pack(encrypt ? Key : null);
        var second = source.Pack(encrypt ? Key : null, again);

        // Equal reports alone would not prove equal bytes, so each file is compared too, along
        // with the content list itself.
        Assert.Equal(first.Files, second.Files);
        foreach (var file in first.Files.Select(file => file.Path).Append(ContentList.FileName))
        {
            Assert.Equal(source.Packed(file), File.ReadAllBytes(Path.Combine(again, file)));
        }

        // An encrypted file begins with a marker, and both the manifest bundle and an ordinary
        // bundle must carry it exactly when a key is given. The built-in scene list stays readable
        // text either way.
        Assert.Equal(encrypt, source.Packed("StreamingAssets").AsSpan().StartsWith("QZENC1"u8));
        Assert.Equal(encrypt, source.Packed("model/hero.vorta3d").AsSpan().StartsWith("QZENC1"u8));
        Assert.Equal("Start\n", Encoding.UTF8.GetString(source.Packed("builtin/scenes.txt")));
    }

    [Fact]
    public void Files_go_to_the_bundles_of_their_folder_and_name_and_every_file_is_listed()
    {
        var report = source.Pack(version: "2.3.4");

        var bundles = report.Files.Select(file => file.Path).Where(path => path.EndsWith(".vorta3d", StringComparison.Ordinal)).ToList();
        // The sample has three Lua files but 18 Lua bundles: a bundle is written even when no
        // script falls into it, as lua_net shows below.
        Assert.Equal(18, bundles.Count(path => path.StartsWith("lua/", StringComparison.Ordinal)));
        Assert.Equal(
            ["art/skin.vorta3d", "config/effect/111101.vorta3d", "model/hero.vorta3d", "scenes/field.vorta3d", "ui/boxtip.vorta3d"],
            bundles.Where(path => !path.StartsWith("lua/", StringComparison.Ordinal)));
        // The 19 are the 18 Lua bundles and StreamingAssets, a bundle without the usual extension;
        // the 5 are those listed above.
        Assert.Equal(19 + 5, report.BundleCount);
        // Logic/Battle has no bundle of its own here: its script lies in the bundle of Logic, with
        // the subfolder kept in the asset's lower-case name.
        Assert.Equal(
            ["assets/luatemp/logic/battle/skill.lua.bytes", "assets/luatemp/logic/game.lua.bytes"],
            Open("lua/lua_logic.vorta3d").GetAllAssetNames());
        Assert.Equal(["assets/luatemp/main.lua.bytes"], Open("lua/lua.vorta3d").GetAllAssetNames());
        Assert.Empty(Open("lua/lua_net.vorta3d").GetAllAssetNames());
        Assert.Equal(["BoxTip", "atlas0"], Open("ui/boxtip.vorta3d").GetAllAssetNames());
        Assert.Equal(["Field"], Open("scenes/field.vorta3d").GetAllScenePaths());
        Assert.Equal("Version=2.3.4", Encoding.ASCII.GetString(source.Packed("zVersion/version.txt")));

        var lines = Encoding.UTF8.GetString(source.Packed("files.txt")).Split('\n');
        // Each line ends in a line feed, so the split leaves one empty string at the end, which
        // the count and the loop leave out.
        Assert.Equal("", lines[^1]);
        Assert.Equal(report.Files.Count, lines.Length - 1);
        Assert.Contains("StreamingAssets", lines.Select(line => line.Split('|')[0]));
        Assert.Contains("zVersion/version.txt", lines.Select(line => line.Split('|')[0]));
        foreach (var line in lines[..^1])
        {
            // A line reads path|md5|size, with the hash and the size taken from the file as
            // packed, so a file changed after the list was written would fail here.
            var (path, md5, size) = (line.Split('|')[0], line.Split('|')[1], line.Split('|')[2]);
            Assert.Equal(ContentList.Md5(source.Packed(path)), md5);
            Assert.Equal(source.Packed(path).Length.ToString(System.Globalization.CultureInfo.InvariantCulture), size);
        }
    }

    [Fact]
    public void The_manifest_gives_each_bundle_its_dependencies_variants_and_hash()
    {
        // Two variants of one picture and no plain version. Tower asks for sky without naming a
        // variant.
        source.Image("art/sky@hd.png").Image("art/sky@sd.png")
            .Text("model/Tower.json", """{ "name": "Tower", "components": [ { "type": "TextureHolder", "Texture": "sky" } ] }""");
        source.Pack();

        var manifest = Open("StreamingAssets").LoadAsset<AssetBundleManifest>(AssetBundleManifest.AssetName)!;

        // Dependencies come from names in the JSON: Field's gate and the effect table both name
        // the template Hero, which lives in model/hero.
        Assert.Equal(["model/hero.vorta3d"], manifest.GetDirectDependencies("scenes/field.vorta3d"));
        Assert.Equal(["model/hero.vorta3d"], manifest.GetDirectDependencies("config/effect/111101.vorta3d"));
        // The full list follows the chain on: Field needs Hero, and Hero needs the texture skin.
        // The nearer bundle comes first.
        Assert.Equal(["model/hero.vorta3d", "art/skin.vorta3d"], manifest.GetAllDependencies("scenes/field.vorta3d"));
        Assert.Equal(["art/sky.hd.vorta3d", "art/sky.sd.vorta3d"], manifest.GetAllAssetBundlesWithVariant());
        // One variant, hd, stands for the picture in the dependency list, not both.
        Assert.Equal(["art/sky.hd.vorta3d"], manifest.GetDirectDependencies("model/tower.vorta3d"));
        Assert.Equal(ContentList.Md5(source.Packed("model/hero.vorta3d")), manifest.GetAssetBundleHash("model/hero.vorta3d"));
        Assert.DoesNotContain("StreamingAssets", manifest.GetAllAssetBundles());
    }

    [Fact]
    public void The_overlay_replaces_and_adds_files_by_relative_path()
    {
        using var art = new ContentSource();
        // The sample's own skin is 4 wide, so a width of 8 shows that the overlay's file won.
        // Splash has no counterpart in the source and has to be added.
        art.Image("art/skin.png", 8, 8).Image("builtin/resources/Splash.png");
        source.Pack(over: art.Source);

        var skin = Open("art/skin.vorta3d").LoadAsset<Vorta.Rendering.Texture>("skin")!;
        Assert.Equal(8, skin.Width);
        Assert.True(File.Exists(Path.Combine(source.Output, "builtin/resources/Splash.png")));
    }

    [Fact]
    public void A_repack_removes_only_the_files_that_the_last_pack_wrote_and_this_one_does_not()
    {
        source.Image("art/old.png");
        source.Pack();
        // A file the packer did not write. It has to outlive the second pack, which may delete
        // only what the first one produced.
        File.WriteAllText(Path.Combine(source.Output, "notes.txt"), "mine");
        File.Delete(Path.Combine(source.Source, "art/old.png"));

        source.Pack();

        Assert.False(File.Exists(Path.Combine(source.Output, "art/old.vorta3d")));
        Assert.True(File.Exists(Path.Combine(source.Output, "notes.txt")));
    }

    /// <summary>
    /// Each row is a file to write, its text and the start of the problem expected. The rest of the
    /// sample is sound, so the problem comes from that one file; the last row overwrites the
    /// sample's own Start scene.
    /// </summary>
    public static TheoryData<string, string, string> BrokenSources => new()
    {
        { "scenes/Broken.json", """{ "objects": [ { "name": "A", "components": [ { "type": "TemplateHolder", "Template": "Nobody" } ] } ] }""",
            "scenes/Broken.json: objects[0].components[0].Template: there is no Template 'Nobody'" },
        { "model/Bad.json", """{ "name": "Bad", "components": [ { "type": "TextureHolder", "Texture": "nowhere" } ] }""",
            "model/Bad.json: components[0].Texture: there is no Texture 'nowhere'" },
        { "model/Odd.json", """{ "name": "Odd", "components": [ { "type": "TextureHolder", "Colour": 1 } ] }""",
            "model/Odd.json: components[0].Colour: TextureHolder has no field 'Colour'" },
        { "model/Ghost.json", """{ "name": "Ghost", "components": [ { "type": "NoSuchThing" } ] }""",
            "model/Ghost.json: components[0].type: there is no component type 'NoSuchThing'" },
        { "config/action/Bad.json", """{ "type": "EffectTable", "effects": [ "Nobody" ] }""",
            "config/action/Bad.json: effects[0]: there is no Template 'Nobody'" },
        { "config/effect/Untyped.json", """{ "effects": [] }""",
            "config/effect/Untyped.json: type: a data asset is an object whose \"type\" names its class" },
        { "config/effect/Who.json", """{ "type": "Nothing" }""", "config/effect/Who.json: type: there is no data asset type 'Nothing'" },
        { "art/broken.png", "not an image", "art/broken.png: not a PNG or JPEG image" },
        { "lua/Stray/Thing.lua", "x = 1", "lua/Stray/Thing.lua: no Lua bundle holds its folder" },
        { "loose.txt", "x", "loose.txt: a file at the top of the source belongs in a folder" },
        { "art/tune.mp3", "ID3", "art/tune.mp3: no kind of asset is known" },
        { "art/tune.wav", "RIFF", "art/tune.wav: not a WAV or Ogg Vorbis file" },
        { "art/sky@HD.png", "x", "art/sky@HD.png: a variant is named in lower-case letters and digits" },
        { "builtin/scenes/Start.json", """{ "objects": [ { "name": "A", "components": [ { "type": "TextureHolder", "Texture": "Gone" } ] } ] }""",
            "builtin/scenes/Start.json: objects[0].components[0].Texture: there is no Texture 'Gone'" },
    };

    [Theory]
    [MemberData(nameof(BrokenSources))]
    public void A_broken_source_is_refused_naming_the_file_and_field(string path, string text, string problem)
    {
        source.Text(path, text);

        var error = Assert.Throws<PackException>(() => source.Pack());

        // The problem must begin with the expected text, so the file and the field come first;
        // more may follow.
        Assert.Contains(error.Problems, line => line.StartsWith(problem, StringComparison.Ordinal));
        // Nothing was packed earlier in this test, so a missing folder shows that the sources are
        // checked before any output is written.
        Assert.False(Directory.Exists(source.Output));
    }

    [Fact]
    public void Names_found_in_two_bundles_or_a_plain_file_beside_its_variants_are_refused()
    {
        // The second skin makes the name ambiguous, which is reported at Hero.json, where the name
        // is used. Hero@hd makes a variant bundle beside the plain model/hero, and one pack has to
        // report both.
        source.Image("effect/skin.png").Image("model/Hero@hd.png");

        var error = Assert.Throws<PackException>(() => source.Pack());

        Assert.Contains(error.Problems, line => line.StartsWith("model/Hero.json: components[0].Texture:", StringComparison.Ordinal) &&
            line.Contains("'skin' is in both art/skin.vorta3d and effect/skin.vorta3d", StringComparison.Ordinal));
        Assert.Contains(error.Problems, line => line.Contains("model/hero.vorta3d would never load beside its variant model/hero.hd.vorta3d", StringComparison.Ordinal));
    }

    /// <summary>
    /// Takes a path relative to the output folder and needs a pack made without a key, as it passes
    /// none.
    /// </summary>
    private AssetBundle Open(string path) => AssetBundle.LoadFromMemory(source.Packed(path))!;
}
