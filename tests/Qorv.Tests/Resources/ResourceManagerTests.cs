/*
 * Tests ResourceManager against bundles packed on the fly from a small source of images, models
 * and a scene. Start packs that source, sets the platform, adds the manager and usually loads the
 * manifest; nearly everything else depends on it having run first. Requests complete over later
 * frames, so tests step or run the engine until a callback, an error or a reference count shows
 * the outcome. The dependencies matter: Hero uses the skin texture, Tower the sky texture with its
 * two variants, the Field scene uses Hero, and Rock uses nothing.
 */
using Qorv.Client.Events;
using Qorv.Client.Framework;
using Qorv.Client.Resources;
using Qorv.Testing;
using Vorta.Assets;
using Vorta.Devices;
using Vorta.Pack;
using Vorta.Rendering;
using Vorta.Testing;

namespace Qorv.Tests.Resources;

public sealed class ResourceManagerTests : IDisposable
{
    private static readonly byte[] Key = Convert.FromHexString("0f1e2d3c4b5a69788796a5b4c3d2e1f00f1e2d3c4b5a69788796a5b4c3d2e1f0");
    private readonly SteppedClient client = new();
    private readonly ContentSource source = new();
    /// <summary>
    /// Receives each asset a callback delivers, in order of arrival; staying empty is how tests
    /// show that no callback came.
    /// </summary>
    private readonly List<Asset> arrived = [];
    /// <summary>
    /// Null until Start has run, so a test must call Start before it touches this field.
    /// </summary>
    private ResourceManager manager = null!;

    public ResourceManagerTests()
    {
        // The model and scene JSON name SkinHolder and SpawnHolder as component types, and those
        // are found only once this assembly is registered.
        ComponentTypes.Register(typeof(SkinHolder).Assembly);
        // The widths identify the textures: 4 is the skin, 8 the hd sky and 2 the sd sky. A test
        // can thus tell from an instance which bundle was used.
        source
            .Image("art/skin.png", 4, 2)
            .Image("art/sky@hd.png", 8, 8)
            .Image("art/sky@sd.png", 2, 2)
            .Text("model/Hero.json", """{ "name": "Hero", "components": [ { "type": "SkinHolder", "Skin": "skin" } ] }""")
            .Text("model/Tower.json", """{ "name": "Tower", "components": [ { "type": "SkinHolder", "Skin": "sky" } ] }""")
            .Text("model/Rock.json", """{ "name": "Rock" }""")
            .Text("scenes/Field.json", """
                { "objects": [ { "name": "Gate", "components": [ { "type": "SpawnHolder", "Spawn": "Hero" } ] } ] }
                """);
    }

    public void Dispose()
    {
        client.Dispose();
        source.Dispose();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_bundle_loads_with_its_dependencies_and_each_is_counted_once_per_fresh_load(bool encrypted)
    {
        Start(encrypted ? Key : null);

        manager.LoadPrefab("model/", "Hero", arrived.Add);
        // Asked for again before the first load has ended, so both requests share one load: the
        // same asset arrives twice and the counts stay at 1.
        manager.LoadPrefab("model/", "Hero", arrived.Add);
        Assert.Empty(arrived);
        client.Engine.StepUntil(() => arrived.Count == 2);

        Assert.Same(arrived[0], arrived[1]);
        Assert.Equal((1, 1), (manager.ReferenceCount("model/hero.vorta3d"), manager.ReferenceCount("art/skin.vorta3d")));
        var hero = ((Template)arrived[0]).Instantiate();
        Assert.Equal(4, hero.GetComponent<SkinHolder>()!.Skin!.Width);
        Assert.Equal(encrypted, client.CapturedLog.Any(entry => entry.Text.StartsWith("[ABKey] decrypt OK: ", StringComparison.Ordinal)));

        manager.LoadPrefab("model/", "Hero", arrived.Add);
        client.Engine.StepUntil(() => arrived.Count == 3);
        // A request for a bundle already loaded raises that bundle's own count only; the skin was
        // counted when Hero was first loaded and stays at 1.
        Assert.Equal((2, 1), (manager.ReferenceCount("model/hero.vorta3d"), manager.ReferenceCount("art/skin.vorta3d")));

        // One unload takes one from the bundle and one from its dependency: Hero goes from 2 to 1,
        // the skin from 1 to 0. The texture must outlive its bundle, because the template still
        // refers to it.
        manager.UnloadAssetBundle("model/hero.vorta3d", false);
        Assert.Equal((1, 0), (manager.ReferenceCount("model/hero.vorta3d"), manager.ReferenceCount("art/skin.vorta3d")));
        Assert.True(((Template)arrived[0]).Instantiate().GetComponent<SkinHolder>()!.Skin.Exists());
    }

    [Fact]
    public void The_name_0_loads_nothing_and_never_calls_back()
    {
        Start();

        manager.LoadPrefab("model/", "0", arrived.Add);
        client.Step(5);

        Assert.Empty(arrived);
        // The one bundle counted is the manifest's own, which Start loaded.
        Assert.Equal(1, manager.LoadedCount);
    }

    [Fact]
    public void Without_active_variants_the_first_variant_is_taken_with_a_warning()
    {
        Start();
        manager.LoadPrefab("model/", "Tower", arrived.Add);
        client.Engine.StepUntil(() => arrived.Count == 1);

        // Width 8 shows that the hd image was taken, in agreement with the bundle named in the
        // warning.
        Assert.Equal(8, ((Template)arrived[0]).Instantiate().GetComponent<SkinHolder>()!.Skin!.Width);
        Assert.Contains(client.CapturedLog, entry => entry.Level == LogLevel.Warning && entry.Text ==
            "Ambigious asset bundle variant chosen because there was no matching active variant: art/sky.hd.vorta3d");
        // A bundle without variants keeps its name; the cases after it show that the active
        // variants decide between hd and sd.
        Assert.Equal("model/rock.vorta3d", manager.RemapVariantName("model/rock.vorta3d"));
        manager.Variants = ["sd"];
        Assert.Equal("art/sky.sd.vorta3d", manager.RemapVariantName("art/sky.vorta3d"));
        manager.Variants = ["hd", "sd"];
        Assert.Equal("art/sky.hd.vorta3d", manager.RemapVariantName("art/sky.vorta3d"));
    }

    [Fact]
    public void Unloading_all_keeps_the_manifest_bundle_and_every_instance_already_built()
    {
        Start();
        manager.LoadPrefab("model/", "Hero", arrived.Add);
        manager.LoadPrefab("model/", "Rock", arrived.Add);
        client.Engine.StepUntil(() => arrived.Count == 2);
        // Built before the unload, so the check at the end concerns an instance that already holds
        // its texture.
        var hero = ((Template)arrived.Find(asset => asset.Name == "Hero")!).Instantiate();

        manager.UnloadAllUnuseAssetBundle();
        client.Step();

        Assert.Equal(1, manager.LoadedCount);
        Assert.Equal(1, manager.ReferenceCount(ResourceManager.ManifestBundleName));
        Assert.True(hero.GetComponent<SkinHolder>()!.Skin.Exists());
    }

    [Fact]
    public void A_request_made_without_a_manifest_ends_with_the_logged_error()
    {
        // No manifest is loaded, so both requests below must fail rather than wait for one.
        Start(loadManifest: false);
        var loaded = false;
        var ended = 0;
        Messenger.AddListener(EventName.E_LoadSceneEnd, () => ended++);

        manager.LoadPrefab("model/", "Hero", arrived.Add);
        manager.LoadSceneAsync("scenes/field", "Field", false, () => loaded = true);
        // The scene callback must wait for a later frame even when the request is bound to fail.
        Assert.False(loaded);
        client.Step(10);

        // A scene that did not load is not announced as loaded.
        Assert.Empty(arrived);
        Assert.True(loaded);
        Assert.Equal(0, ended);
        // One error for each of the two requests. The scene request still runs its callback, so
        // its caller is not left waiting, whereas the prefab request calls nothing back.
        Assert.Equal(2, client.Engine.Errors.Count(text => text == "Please initialize AssetBundleManifest by calling AssetBundleManager.Initialize()"));
        Assert.Contains(client.CapturedLog, entry => entry.Text.EndsWith("The scene 'Field' did not load: Please initialize AssetBundleManifest by calling AssetBundleManager.Initialize()", StringComparison.Ordinal));
        Assert.Equal(0, manager.LoadedCount);
    }

    /// <summary>
    /// Pairs each kind of damage with part of the error it must record. Garbage lacks the
    /// envelope's magic, so it gets past decryption and is refused as a bundle, while the two
    /// damaged envelopes are refused at decryption.
    /// </summary>
    public static TheoryData<string, string> Damages => new()
    {
        { "garbage", "model/rock.vorta3d is not a valid asset bundle." },
        { "cut short", "model/rock.vorta3d decrypt failed" },
        { "another key", "model/rock.vorta3d decrypt failed" },
        { "missing", " download error: There is no file " },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_bad_bundle_records_its_error_for_good_and_its_requests_log_it_without_calling_back(string damage, string error)
    {
        Start(Key);
        var file = Path.Combine(source.Output, "model/rock.vorta3d");
        var envelope = File.ReadAllBytes(file);
        switch (damage)
        {
            case "garbage":
                File.WriteAllBytes(file, "not a bundle at all"u8.ToArray());
                break;
            case "cut short":
                // Five bytes fewer leave cipher text that is no longer a multiple of the 16-byte
                // AES block.
                File.WriteAllBytes(file, envelope[..(envelope.Length - 5)]);
                break;
            case "another key":
                // A sound envelope around a sound bundle, sealed with the reversed key, so the key
                // is the only thing wrong.
                File.WriteAllBytes(file, BundleEnvelope.Seal(PlainBundle("model/rock.vorta3d"), [.. Key.Reverse()]));
                break;
            default:
                File.Delete(file);
                break;
        }

        manager.LoadPrefab("model/", "Rock", arrived.Add);
        // Waits until the failure is recorded before the file is mended, or the first request
        // might read the good bytes.
        client.Engine.RunUntil(() => manager.ErrorOf("model/rock.vorta3d") is not null);

        // Mended, the bundle loads again, and still no request for it is met.
        File.WriteAllBytes(file, envelope);
        manager.LoadPrefab("model/", "Rock", arrived.Add);
        // The count of 1 proves that the mended bundle did load; the further steps give the
        // waiting request time to end, with the old error still recorded.
        client.Engine.RunUntil(() => manager.ReferenceCount("model/rock.vorta3d") == 1);
        client.Step(3);

        Assert.Empty(arrived);
        Assert.Contains(error, manager.ErrorOf("model/rock.vorta3d"), StringComparison.Ordinal);
        // Two errors with the same text: the first request's, and that of the second, which meets
        // the recorded error although its bundle is loaded.
        Assert.Equal(2, client.Engine.Errors.Count(text => text == manager.ErrorOf("model/rock.vorta3d")));
    }

    [Fact]
    public void On_the_phone_the_data_folders_copy_comes_first_and_an_empty_one_falls_back_to_the_package()
    {
        Start(Key, Platform: PlatformKind.Phone);
        var downloaded = Path.Combine(Util.DataPath, "model/rock.vorta3d");
        Directory.CreateDirectory(Path.GetDirectoryName(downloaded)!);
        // The copy in the data folder differs from the packaged one only in its rock, whose root
        // is called NewRock, so the name reveals which copy was read.
        File.WriteAllBytes(downloaded, BundleEnvelope.Seal(PlainBundle("model/rock.vorta3d", newRock: true), Key));
        // A file of zero bytes exists but holds no bundle, so Hero has to come from the package
        // instead.
        File.WriteAllBytes(Path.Combine(Util.DataPath, "model/hero.vorta3d"), []);

        manager.LoadPrefab("model/", "Rock", arrived.Add);
        manager.LoadPrefab("model/", "Hero", arrived.Add);
        client.Engine.RunUntil(() => arrived.Count == 2);

        // Sorted and then reversed, the names do not depend on which request finished first.
        Assert.Equal(["Rock", "Hero"], arrived.Select(asset => asset.Name).Order().Reverse());
        Assert.Equal("NewRock", ((Template)arrived.Find(asset => asset.Name == "Rock")!).Tree.Roots[0].Name);
        var url = "jar:file://" + Platform.ApplicationFolder + "!/assets/model/hero.vorta3d";
        Assert.Contains(client.CapturedLog, entry => entry.Text == "[ABKey] Android fallback: VortaWebRequest " + url);
        Assert.Contains(client.CapturedLog, entry => entry.Text == "[ABKey] decrypt OK: " + url);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_scene_loads_from_its_bundle_which_is_then_released_while_the_scene_stays(bool additive)
    {
        Start();
        var done = false;
        var ended = 0;
        Messenger.AddListener(EventName.E_LoadSceneEnd, () => ended++);

        // The capital in the path is deliberate input: the bundle is found all the same, as it is
        // packed from the lower-case scenes folder.
        manager.LoadSceneAsync("Scenes/Field", "Field", additive, () => done = true);
        client.Engine.StepUntil(() => done);

        Assert.True(SceneLoader.GetSceneByName("Field")!.IsLoaded);
        // The end-of-load event is sent only when the scene replaces the others; an additive load
        // reports through its callback alone.
        Assert.Equal(additive ? 0 : 1, ended);
        Assert.Equal(1, manager.LoadedCount);
        // Only the manifest is still loaded here, yet the scene's template can be instantiated and
        // its skin has width 4. That covers the whole chain from scene to Hero to texture.
        var spawn = SceneObject.Find("Gate")!.GetComponent<SpawnHolder>()!.Spawn!;
        Assert.Equal(4, spawn.Instantiate().GetComponent<SkinHolder>()!.Skin!.Width);
        Assert.Contains(client.CapturedLog, entry => entry.Text.Contains("Finish loading scene Field at frame ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Brings a test to the point where requests can be made. A null key packs plain bundles and
    /// leaves ABKeyNative's key as it was; loadManifest false stops before the manifest, for the
    /// test of that failure.
    /// </summary>
    private void Start(byte[]? key = null, bool loadManifest = true, PlatformKind Platform = PlatformKind.Desktop)
    {
        source.Pack(key);
        if (key is not null)
        {
            ABKeyNative.SetKey(key);
        }

        // Written with its namespace because the parameter called Platform hides the class of that
        // name.
        Vorta.Devices.Platform.Kind = Platform;
        Vorta.Devices.Platform.ContentFolder = source.Output;
        Vorta.Devices.Platform.DataFolder = Path.Combine(source.Output, "..", "data");
        // The object is kept across loads so that the manager on it survives a scene load that
        // replaces the open scene.
        SceneObject.KeepAcrossLoads(new SceneObject(Facade.GameManagerObjectName));
        AppFacade.Instance.AddManager<ResourceManager>(ManagerName.Resource);
        manager = AppFacade.Instance.GetManager<ResourceManager>(ManagerName.Resource)!;
        if (loadManifest)
        {
            var routine = manager.StartRoutine(manager.LoadAssetBundleManifest());
            // Steps until the routine ends, so that tests begin with the manifest in place.
            client.Engine.StepUntil(() => !routine.IsRunning);
        }
    }

    /// <summary>A bundle of this source packed plain, or of a source whose rock is another.</summary>
    private byte[] PlainBundle(string path, bool newRock = false)
    {
        // Copies every source file into a second source and packs that without a key, which leaves
        // the bundles already packed for the test untouched. Callers seal the result themselves,
        // with whichever key the case needs.
        using var other = new ContentSource();
        foreach (var file in Directory.EnumerateFiles(source.Source, "*", SearchOption.AllDirectories))
        {
            other.Bytes(Path.GetRelativePath(source.Source, file), File.ReadAllBytes(file));
        }

        // Comes after the copying, so that this text takes the place of the copied Rock.json.
        if (newRock)
        {
            other.Text("model/Rock.json", """{ "name": "NewRock" }""");
        }

        other.Pack();
        return other.Packed(path);
    }
}

/// <summary>Holds a texture, as a renderer would.</summary>
public sealed class SkinHolder : Component
{
    /// <summary>
    /// Filled from the "Skin" entry in the model JSON, so the property's name has to match the one
    /// used there.
    /// </summary>
    public Texture? Skin { get; set; }
}

/// <summary>Holds a template, as a spawner would.</summary>
public sealed class SpawnHolder : Component
{
    /// <summary>
    /// Filled from the "Spawn" entry in the scene JSON, which makes Hero a dependency of the
    /// scene's bundle.
    /// </summary>
    public Template? Spawn { get; set; }
}
