using Qorv.Client.Framework;
using Vorta.Navigation;
using Vorta.Ui;

namespace Qorv.Client.World;

public sealed partial class SceneManager : ISceneState
{
    // The network manager reads and clears the current map through this.
    int ISceneState.sceneID
    {
        get => sceneID;
        set => sceneID = value;
    }

    /// <summary>The music asset now playing.</summary>
    public string? lastSound;

    /// <summary>The loading view while it is open.</summary>
    public UiComponent? loadingView;

    /// <summary>The marker that rides on the progress bar.</summary>
    public UiObject? loadingFlag;

    public UiProgressBar? progressBar;

    /// <summary>The UI package of the loading background.</summary>
    public string? loadBG;

    /// <summary>A load has started and its UI packages are still coming: a second start is ignored then.</summary>
    public bool bLoadingScene;

    /// <summary>The main player's sex and job, taken when it has loaded.</summary>
    public int sex;
    public int job;

    /// <summary>Scratch path of the path queries; made when the manager starts.</summary>
    public NavPath? path;

    /// <summary>The main player's agent, cached by the path queries.</summary>
    public NavAgent? nav;

    /// <summary>
    /// Every enter-scene message's map id. While a load runs its head is the map being loaded; a sub-scene switch
    /// empties it.
    /// </summary>
    public Queue<int> sceneIDQueue = new();

    /// <summary>The main player's root, refreshed when the main player has loaded.</summary>
    public SceneObject? mainPlayerObj;

    // The two full-screen effects of big skills; both hang on the camera of the map they were made in.
    public SceneObject? baofengxueObj;
    public SceneObject? zhimangObj;

    /// <summary>The role objects of the create-role scene.</summary>
    public List<SceneObject> roleList = [];

    /// <summary>The tab-target list.</summary>
    public List<SceneObject> nearestTargets = [];

    /// <summary>Portal-jump effects by jump id − 1, kept for the map.</summary>
    public Dictionary<int, SceneObject> sceneJumpFxDic = [];
}
