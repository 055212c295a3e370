/*
 * Drives PanelManager through real packed content: the constructor writes one UI package, packs it
 * into a bundle, points the platform at the result and defines a Lua function that collects each
 * panel it is given. Tests ask for panels with that function as the callback, step the engine
 * until the loading is done, and then read the panels back out of Lua. The design size and content
 * folder are shared engine settings, so they are set before the PanelManager component is added.
 */
using Qorv.Client.Resources;
using Qorv.Testing;
using Vorta.Devices;
using Vorta.Lua;
using Vorta.Pack;
using Vorta.Ui;
using Vorta.Ui.Packages;

namespace Qorv.Tests.Resources;

/// <summary>Panels made for Lua from UI packages packed as the game ships them, in bundles under "ui/".</summary>
public sealed class PanelManagerTests : IDisposable
{
    /// <summary>
    /// The y positions of safeTop (10) and safeBottom (1800) are the starting values for the inset
    /// test, which expects one to move and the other to stay.
    /// </summary>
    private const string Package = """
    {
      "name": "Bag",
      "components": [
        { "name": "Main", "size": [1080, 1920],
          "children": [
            { "type": "graph", "name": "safeTop", "xy": [0, 10], "size": [1080, 100], "color": "#203040" },
            { "type": "graph", "name": "safeBottom", "xy": [0, 1800], "size": [1080, 100], "color": "#203040" }
          ] }
      ]
    }
    """;

    private readonly SteppedClient client = new();
    private readonly string folder = Directory.CreateTempSubdirectory("panels-").FullName;
    private readonly LuaState lua = new();
    private readonly PanelManager panels;

    public PanelManagerTests()
    {
        // The folder layout gives the bundle its place under ui/, and the package name inside the
        // JSON matches the "Bag" that the tests ask for.
        var source = Path.Combine(folder, "source");
        Directory.CreateDirectory(Path.Combine(source, "ui", "Bag"));
        File.WriteAllText(Path.Combine(source, "ui", "Bag", "Bag.json"), Package);
        Packer.Pack(new PackOptions(source, Path.Combine(folder, "content")));
        Platform.ContentFolder = Path.Combine(folder, "content");
        UiRoot.Instance.SetDesignSize(1080, 1920, ScreenMatchMode.MatchWidth);
        panels = new SceneObject("GameManager").AddComponent<PanelManager>();
        // Made appends to a global list, so both the number and the order of callbacks can be
        // checked from C#.
        lua.DoString("made = {}; function Made(panel) made[#made + 1] = panel end");
    }

    public void Dispose()
    {
        lua.Dispose();
        client.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Asks Lua afresh at each read, so it can serve as the condition of RunUntil.
    /// </summary>
    private int MadeCount => lua.DoString<int>("return #made");

    [Fact]
    public void Requests_made_while_the_package_loads_all_get_their_panel_and_the_bundle_is_read_once()
    {
        panels.CreatePanel("Bag", "Main", Made());
        panels.CreatePanel("Bag", "Main", Made(), bAsync: true);
        // Neither request may call back inside its own call while the package is still
        // unregistered.
        Assert.Equal(0, MadeCount);

        client.Engine.RunUntil(() => MadeCount == 2);
        // A single log line for two requests shows that the second joined the load already under
        // way.
        Assert.Single(client.CapturedLog, entry => entry.Text.StartsWith("[ui]AddPackage ok pack=Bag", StringComparison.Ordinal));

        // Registered now: the panel comes in the same call, fitted to the root.
        panels.CreatePanel("Bag", "Main", Made());
        Assert.Equal(3, MadeCount);
        var panel = lua.DoString<UiComponent>("return made[3]");
        Assert.Same(UiRoot.Instance, panel.Parent);
        Assert.Equal((PanelManager.PanelSortingOrder, "Bag_Main"), (panel.SortingOrder, panel.SceneObject.Name));
        Assert.Equal(UiRoot.Instance.Size, panel.Size);
    }

    [Fact]
    public void A_missing_bundle_is_logged_and_calls_nothing_back()
    {
        panels.CreatePanel("Shop", "Main", Made());
        // An empty package name must not call back either; the zero count below covers this
        // request and the one for Shop.
        panels.AddPackage("", Made());
        client.Engine.RunUntil(() => client.CapturedLog.Exists(entry => entry.Text.EndsWith("] Failed to load AssetBundle! packName: Shop", StringComparison.Ordinal)));

        Assert.Contains(client.CapturedLog, entry => entry.Text.Contains("] Failed to load UI AssetBundle: file://", StringComparison.Ordinal));
        Assert.Equal(0, MadeCount);
        Assert.Null(panels.CreateObj("Shop", "Main"));
        Assert.False(UiPackages.HasPackage("Shop"));
    }

    [Fact]
    public void A_top_inset_moves_safeTop_down_and_an_opening_panel_grows_in_from_larger()
    {
        // The screen has the design size, so one pixel is one UI unit. The safe area starts at 0
        // and is 1880 high, which leaves 40 at the top and nothing at the bottom: safeTop goes
        // from 10 to 50 and safeBottom stays at 1800.
        Screen.SetSize(1080, 1920);
        Screen.SetSafeArea(new Rect(0, 0, 1080, 1880));
        panels.AddPackage("Bag");
        // With the package registered first, CreatePanel delivers in the same call, so the scale
        // can be read before any frame has moved the animation on.
        client.Engine.RunUntil(() => UiPackages.HasPackage("Bag"));

        panels.CreatePanel("Bag", "Main", Made(), bAsync: false, isPlayAnimation: true);
        var panel = lua.DoString<UiComponent>("return made[1]");
        Assert.Equal((50f, 1800f), (panel.GetChild("safeTop")!.Y, panel.GetChild("safeBottom")!.Y));
        Assert.Equal(new Vector2(1.2f), panel.Scale);

        // Ten steps of 0.031 make 0.31 seconds, by which time the scale must have come down from
        // 1.2 to exactly 1.
        client.Step(10, 0.031);
        Assert.Equal(Vector2.One, panel.Scale);
    }

    /// <summary>
    /// Finds the global that the constructor defined, so it works only after that script has run.
    /// </summary>
    private LuaFunction Made() => lua.GetFunction("Made")!;
}
