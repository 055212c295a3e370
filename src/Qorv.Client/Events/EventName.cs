namespace Qorv.Client.Events;

/// <summary>
/// The keys of the event bus. Each summary gives the arguments that its listeners take and its broadcasters pass.
/// Always use the constant: the value is the name, except for <see cref="E_RemovePlayer"/>.
/// </summary>
public static class EventName
{
    /// <summary>none: a non-additive scene load ended and no further scene is queued.</summary>
    public const string E_LoadSceneEnd = "E_LoadSceneEnd";

    /// <summary>none: the loading screen closed; the map is entered.</summary>
    public const string E_EnterScene = "E_EnterScene";

    /// <summary>int button: a skill button was pressed (0 combo, 1-3 skills, 4 ultimate, 5 seventh, 99 jump).</summary>
    public const string E_SkillButtonDown = "E_SkillButtonDown";

    /// <summary>int group, int sub-group, int story id: a spawner trigger fired.</summary>
    public const string E_NextSpawner = "E_NextSpawner";

    /// <summary>int group index: open the scene mechanisms of a group.</summary>
    public const string E_OpenJiguan = "E_OpenJiguan";

    /// <summary>int group index: close the scene mechanisms of a group.</summary>
    public const string E_CloseJiguan = "E_CloseJiguan";

    /// <summary>int story id: a story starts.</summary>
    public const string E_StartStory = "E_StartStory";

    /// <summary>none: the story ends.</summary>
    public const string E_EndStory = "E_EndStory";

    /// <summary>int id: a newcomer story starts.</summary>
    public const string E_StartNewbieStory = "E_StartNewbieStory";

    /// <summary>int id: the newcomer story ends.</summary>
    public const string E_EndNewbieStory = "E_EndNewbieStory";

    /// <summary>int scene id, int portal id, Vector3 position: the main player entered a portal.</summary>
    public const string E_TransferScene = "E_TransferScene";

    /// <summary>none: the main player entered a safe area.</summary>
    public const string E_EnterSafeArea = "E_EnterSafeArea";

    /// <summary>none: the main player left the safe area.</summary>
    public const string E_ExitSafeArea = "E_ExitSafeArea";

    /// <summary>none: the server answered a ping.</summary>
    public const string E_ReceivePingPong = "E_ReceivePingPong";

    /// <summary>bool: the scripts report the end of a battle.</summary>
    public const string E_BattleEnd = "E_BattleEnd";

    /// <summary>E_PlayerData (by reference): a player or a player's companion enters view.</summary>
    public const string E_AddPlayer = "E_AddPlayer";

    /// <summary>long uid: a player leaves view.</summary>
    public const string E_LeavePlayer = "E_LeavePlayer";

    /// <summary>long uid: a player left the map. The key is spelled "E_RemovPlayer".</summary>
    public const string E_RemovePlayer = "E_RemovPlayer";

    /// <summary>E_MonsterData: a monster or another non-player object enters view.</summary>
    public const string E_AddMonster = "E_AddMonster";

    /// <summary>long uid: an object of type 1 to 19 leaves view.</summary>
    public const string E_LeaveMonster = "E_LeaveMonster";

    /// <summary>E_ItemData: a dropped item enters view.</summary>
    public const string E_AddItem = "E_AddItem";

    /// <summary>long uid: an item leaves view or was picked up.</summary>
    public const string E_LeaveItem = "E_LeaveItem";

    /// <summary>long uid, bool state: an item became pickable or not.</summary>
    public const string E_ChangeItem = "E_ChangeItem";

    /// <summary>long uid, long hp: a unit came back to life (revival, or reuse of a monster object).</summary>
    public const string E_RebornObject = "E_RebornObject";

    /// <summary>int scene id: leave the current map for the given one (0: back to the login state).</summary>
    public const string E_ChangeScene = "E_ChangeScene";

    /// <summary>int scene id: start loading a scene.</summary>
    public const string E_StartLoadScene = "E_StartLoadScene";

    /// <summary>none: listened for, raised by nobody.</summary>
    public const string E_StartLoadModel = "E_StartLoadModel";

    /// <summary>none: the main player's model is built.</summary>
    public const string E_MainPlayerLoadEnd = "E_MainPlayerLoadEnd";

    /// <summary>E_ObjectMoveData: send a move of the main player, or of its own companion, to the server.</summary>
    public const string E_SendObjectMove = "E_SendObjectMove";

    /// <summary>E_ObjectAttackData: send an attack of the main player or of its own companion.</summary>
    public const string E_SendPlayerAttack = "E_SendPlayerAttack";

    /// <summary>E_ObjectAttackData: send an attack of the main player's pet.</summary>
    public const string E_SendPetAttack = "E_SendPetAttack";

    /// <summary>E_ObjectMoveData: the server moved an object.</summary>
    public const string E_ReceiveObjectMove = "E_ReceiveObjectMove";

    /// <summary>E_ObjectDamageData: one damage or heal entry.</summary>
    public const string E_ReceiveObjectDamage = "E_ReceiveObjectDamage";

    /// <summary>E_ObjectAttackData: another unit attacked.</summary>
    public const string E_ReceiveObjectAttack = "E_ReceiveObjectAttack";

    /// <summary>E_ObjectReliveData: a player revived.</summary>
    public const string E_ReceiveObjectRelive = "E_ReceiveObjectRelive";

    /// <summary>E_PlayerShowData: partial update of a player's look and state.</summary>
    public const string E_ReceivePlayerDataUpdate = "E_ReceivePlayerDataUpdate";

    /// <summary>E_BuffData: a buff was added or renewed.</summary>
    public const string E_ReceiveBuffDataUpdate = "E_ReceiveBuffDataUpdate";

    /// <summary>long uid, ushort buff id: a buff ended.</summary>
    public const string E_ReceiveBuffDelete = "E_ReceiveBuffDelete";

    /// <summary>bool: the main player entered (true) or left battle.</summary>
    public const string E_ReceiveBattleState = "E_ReceiveBattleState";

    /// <summary>long uid, byte posture, bool riding: a player mounted or dismounted.</summary>
    public const string E_UpdatePlayerRide = "E_UpdatePlayerRide";

    /// <summary>none: the main player's gathering was interrupted.</summary>
    public const string E_InterruptCollect = "E_InterruptCollect";

    /// <summary>bool: the main player's meditation ended.</summary>
    public const string E_InterruptDazuo = "E_InterruptDazuo";

    /// <summary>bool on, ushort buff id, long uid: a buff forbids or allows skills.</summary>
    public const string E_SkillSilence = "E_SkillSilence";

    /// <summary>bool on, ushort buff id, long uid: a buff forbids or allows jumping.</summary>
    public const string E_SkillDontJump = "E_SkillDontJump";

    /// <summary>bool on, ushort buff id, long uid: a buff forbids or allows moving.</summary>
    public const string E_SkillDontMove = "E_SkillDontMove";

    /// <summary>bool interrupted: the main player's path-finding walk ended.</summary>
    public const string E_NavMeshEnd = "E_NavMeshEnd";

    /// <summary>none: auto-fight was switched on.</summary>
    public const string E_AutoFightStart = "E_AutoFightStart";

    /// <summary>none: end auto-fight of the main player.</summary>
    public const string E_AutoFightEnd = "E_AutoFightEnd";

    /// <summary>bool ride: mount (true) or dismount the main player.</summary>
    public const string E_MainPlayerRide = "E_MainPlayerRide";

    /// <summary>EnumType.AniStateType state, int seconds: a cooldown of the main player started.</summary>
    public const string E_SkillCD = "E_SkillCD";

    /// <summary>none: the PK mode changed.</summary>
    public const string E_ChangePKType = "E_ChangePKType";

    /// <summary>Vector2 offset: the on-screen joystick moved.</summary>
    public const string E_JoystickMove = "E_JoystickMove";

    /// <summary>none: the joystick was released.</summary>
    public const string E_JoystickEnd = "E_JoystickEnd";

    /// <summary>Vector3 position, bool by task: walk the main player to a position (a task path when true).</summary>
    public const string E_ClickMove = "E_ClickMove";

    /// <summary>none: the camera zoom gesture asks to hide the interface.</summary>
    public const string E_HideAllUI = "E_HideAllUI";

    /// <summary>none: the main player's transfer was interrupted.</summary>
    public const string E_InterruptTrans = "E_InterruptTrans";

    /// <summary>long uid, Vector3 position: the server places an object.</summary>
    public const string E_SceneSetPos = "E_SceneSetPos";

    /// <summary>long uid, EnumType.ObjectType, bool enemy: a monster changed sides.</summary>
    public const string E_MonsterCampChange = "E_MonsterCampChange";

    /// <summary>ushort id, bool show: a full-screen skill effect starts or stops.</summary>
    public const string E_BigSkill = "E_BigSkill";

    /// <summary>long owner uid, SceneObject target: the main player's target, for its companions.</summary>
    public const string E_SetTarget = "E_SetTarget";

    /// <summary>SceneObject: select this scene object as the main player's target.</summary>
    public const string E_ChangeTarget = "E_ChangeTarget";

    // Reserved: declared, raised by nobody and heard by nobody.
    public const string E_GameInitOk = "E_GameInitOk";
    public const string E_GameStart = "E_GameStart";
    public const string E_LoadBuildingEnd = "E_LoadBuildingEnd";
    public const string E_LoadSpawnerEnd = "E_LoadSpawnerEnd";
    public const string E_ModelInitEnd = "E_ModelInitEnd";
    public const string E_RemoveModel = "E_RemoveModel";
    public const string E_Battle = "E_Battle";
    public const string E_AddMaigc = "E_AddMaigc";
    public const string E_ReceivePlayerRide = "E_ReceivePlayerRide";
    public const string E_PlayerDead = "E_PlayerDead";
    public const string E_SkillCDTip = "E_SkillCDTip";
    public const string E_MonsterKill = "E_MonsterKill";
    public const string E_ModelShow = "E_ModelShow";
    public const string E_PlayerModelShow = "E_PlayerModelShow";
    public const string E_PlayerModelUpdate = "E_PlayerModelUpdate";
    public const string E_BakeDataClear = "E_BakeDataClear";
    public const string E_SocketMessage = "E_SocketMessage";
}
