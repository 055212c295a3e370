using Qorv.Client.Events;

namespace Qorv.Client.Objects;

public sealed partial class ObjectManager
{
    /// <summary>The main player's record: its show data, its root object, its target and its companion.</summary>
    public sealed class MainPlayerData
    {
        /// <summary>Its uid, <c>showData.uid</c>, is the main uid.</summary>
        public E_PlayerData baseData = new();

        public string? name;

        /// <summary>The model chosen when the main player was last loaded.</summary>
        public int modelID;

        /// <summary>Where the server put it.</summary>
        public Vector3 pos;

        /// <summary>The server's yaw, degrees.</summary>
        public float angle;

        public SceneObject? mySelf;

        // The level-up, task-complete, appearance and mount effects under the main player.
        public SceneObject? shengjiFx, renwuFx, chuchangFx, rideFx;

        public SceneObject? petObj, flyPetObj, lingtongObj;

        /// <summary>The selected target; 0 when none.</summary>
        public long selectUid;

        /// <summary>The main player's own companion; 0 when none.</summary>
        public long lingtongUid;
    }

    /// <summary>One pooled buff effect.</summary>
    public record struct BuffData(int buffID, SceneObject? obj);

    /// <summary>One skill-area effect.</summary>
    public record struct MagicData(E_MagicData e_magicData, SceneObject? obj);

    /// <summary>Declared for the monster registry; nothing uses it.</summary>
    public record struct MonsterData(long uid, SceneObject? obj);
}
