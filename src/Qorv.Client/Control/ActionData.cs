using static Qorv.Client.Events.EnumType;

namespace Qorv.Client.Control;

/// <summary>
/// One animator action of a model: the skill that plays it, its range, when the next action may start, its root
/// motion and its timed fire entries. Controllers keep references to these objects, not copies.
/// </summary>
public sealed class ActionData
{
    /// <summary>The action's name, for designers.</summary>
    public string aniClipDesc = "";

    /// <summary>The skill that plays this action (players only); 0 for an action that is no skill.</summary>
    public ushort skillID;

    /// <summary>The clip's path; named in warnings.</summary>
    public string aniClipPath = "";

    public AniStateType aniStateType;

    /// <summary>Normalized time of the clip from which the next action may start.</summary>
    public float nextActionStartTime;

    /// <summary>World units: a target farther than this is approached before the action plays.</summary>
    public float attackDistance;

    /// <summary>Addressed by animation events with a fire index counted from 1.</summary>
    public List<AcitonFireData> actionFireDatas = [];

    public CameraZoomData cameraZoomData;

    public MoveData moveData;

    /// <summary>The full animator state name of <see cref="aniStateType"/>; set whenever a controller takes the list.</summary>
    public string aniStateName = "";

    public StopAniData stopAniData;
}
