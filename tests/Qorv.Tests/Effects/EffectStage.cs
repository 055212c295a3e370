/*
 * Sets up a stepped client on content that is written and packed for the test. The constructor
 * writes the effects and their lists, points the platform at the packed output, then adds the
 * resource manager, loads its manifest and adds the pool manager, in that order. Tests broadcast
 * events themselves and move time on with Step and Wait; Wait rounds to whole frames, so a span
 * under half a frame passes no time.
 */
using Qorv.Client.Control;
using Qorv.Client.Framework;
using Qorv.Client.Resources;
using Qorv.Testing;
using Vorta.Assets;
using Vorta.Devices;
using Vorta.Testing;

namespace Qorv.Tests.Effects;

/// <summary>
/// A client with the resource and effect-pool managers on a small packed content of its own: the four effect lists
/// and the effects they name. In "111101" the second Skill01 entry has three sub-effects, the last without its
/// object; Skill02's effect stays on the unit and lives until its pool ends.
/// </summary>
internal sealed class EffectStage : IDisposable
{
    private readonly ContentSource source = new();

    public EffectStage()
    {
        // Comes before the content is packed and loaded, as the JSON below refers to types by
        // name.
        GameContent.RegisterTypes();
        foreach (var name in (string[])["fx_a", "fx_b", "fx_c", "fx_d", "fx_e", "fx_f", "fx_g", "fx_h"])
        {
            // With two dollar signs only doubled braces are filled in; the single ones are the
            // JSON's own.
            source.Text($"effect/test/{name}.json", $$"""
                { "name": "{{name}}", "layer": "Effect",
                  "components": [ { "type": "ParticleSystem", "Rate": 20, "StartSpeed": 0 } ],
                  "children": [ { "name": "sparks", "components": [ { "type": "ParticleSystem", "Rate": 20 } ] } ] }
                """);
        }

        // Each row gives an entry's name, its action and its sub-effects as raw JSON. Skill01 has
        // two rows so that a fire index missing from the first can be found in the second.
        source
            .Text("config/effect/111101.json", List(
                ("普攻一", "Attack01", """{ "effectObj": "fx_a", "deadTime": 1 }"""),
                ("技能一短", "Skill01", """{ "effectObj": "fx_b" }"""),
                ("技能一", "Skill01", """{ "effectObj": "fx_c" }, { "effectObj": "fx_d" }, { "subEffectName": "lost" }"""),
                ("技能二", "Skill02", """{ "effectObj": "fx_e", "bLinkTaget": true, "deadTime": 0 }""")))
            .Text("config/effect/112101.json", List(("普攻一", "Attack01", """{ "effectObj": "fx_f" }""")))
            .Text("config/effect/113101.json", List(("普攻一", "Attack01", """{ "effectObj": "fx_g" }""")))
            .Text("config/effect/common.json", List(("普攻一", "Attack01", """{ "effectObj": "fx_h" }""")))
            .Pack();
        Platform.Kind = PlatformKind.Desktop;
        // Set before any manager exists, so the first load already reads the packed test content.
        Platform.ContentFolder = source.Output;
        Platform.DataFolder = Path.Combine(source.Output, "..", "data");
        SceneObject.KeepAcrossLoads(new SceneObject(Facade.GameManagerObjectName));
        var facade = AppFacade.Instance;
        facade.AddManager<ResourceManager>(ManagerName.Resource);
        Resources = facade.GetManager<ResourceManager>(ManagerName.Resource)!;
        var manifest = Resources.StartRoutine(Resources.LoadAssetBundleManifest());
        // Loading takes frames, so the client is stepped until the routine ends; only then is the
        // pool manager added.
        Client.Engine.StepUntil(() => !manifest.IsRunning);
        facade.AddManager<ObjPoolManager>(ManagerName.ObjPool);
        Pools = facade.GetManager<ObjPoolManager>(ManagerName.ObjPool)!;
        Client.Step();
    }

    /// <summary>
    /// Property initializers run before the constructor's body, which already uses the client.
    /// </summary>
    public SteppedClient Client { get; } = new();

    public ResourceManager Resources { get; }

    public ObjPoolManager Pools { get; }

    /// <summary>An effect list of the content, as loaded.</summary>
    public EffectAgent Agent(string name)
    {
        Asset? arrived = null;
        Resources.LoadPrefab(ObjPoolManager.EffectListFolder, name, asset => arrived = asset);
        // The asset arrives through the callback during a later frame. A null asset would leave
        // this condition false, and one of another type fails at the cast.
        Client.Engine.StepUntil(() => arrived is not null);
        return (EffectAgent)arrived!;
    }

    public void Step(int frames = 1) => Client.Step(frames);

    /// <summary>Steps game time by whole frames.</summary>
    public void Wait(float seconds) => Client.Step((int)Math.Round(seconds / SteppedEngine.FrameSeconds));

    public void Dispose()
    {
        // The client ends before the content it reads from.
        Client.Dispose();
        source.Dispose();
    }

    /// <summary>
    /// Subs is pasted in unchanged, so one string may hold several objects separated by commas, as
    /// the second Skill01 row does. Nothing is escaped: names must not contain quotes.
    /// </summary>
    private static string List(params (string Name, string State, string Subs)[] entries) =>
        """{ "type": "EffectAgent", "effectList": [""" +
        string.Join(", ", entries.Select(entry =>
            $$"""{ "effectName": "{{entry.Name}}", "aniStateType": "{{entry.State}}", "effectSubData": [ {{entry.Subs}} ] }""")) +
        "] }";
}
