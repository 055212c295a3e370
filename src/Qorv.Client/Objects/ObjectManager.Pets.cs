using Qorv.Client.Control.Pets;
using Qorv.Client.Events;
using Qorv.Client.Framework;
using Qorv.Client.Objects.Units;
using Vorta.Assets;
using Vorta.Rendering;
using static Qorv.Client.Events.EnumType;

namespace Qorv.Client.Objects;

public sealed partial class ObjectManager
{
    /// <summary>A pet's object is named this, its id, "_" and its owner's uid.</summary>
    public const string PetPrefix = "pet_";

    /// <summary>A flying pet's object is named this, its id, "_" and its owner's uid.</summary>
    public const string FlyPetPrefix = "flyPet_";

    // The load in flight for each slot (an owner's pet or flying pet). A newer request for the slot ends it, so
    // that only the latest pet ever appears.
    private readonly Dictionary<(long uid, bool fly), PetLoad> petLoads = [];

    /// <summary>Shows or hides a player's pet and flying pet, those it has by its record.</summary>
    [Lua]
    public void ShowPlayerPet(long uid, bool show)
    {
        if (!playerDataDic.TryGetValue(uid, out var record))
        {
            return;
        }

        if (record.showData.petID != 0 && petDic.TryGetValue(uid, out var pet) && pet.Exists())
        {
            pet.SetActive(show);
        }

        if (record.showData.flyPetID != 0 && flyPetDic.TryGetValue(uid, out var flyPet) && flyPet.Exists())
        {
            flyPet.SetActive(show);
        }
    }

    /// <summary>
    /// A player's pet (or flying pet) changes from <paramref name="oldPetID"/> to <paramref name="petID"/>: id 0
    /// hides it, the same id shows it again, another id puts a newly loaded pet in its place. Pets stand under the
    /// main player's root for the main player and under the other players' root for everyone else, not under their
    /// owner (the <paramref name="owner"/> root).
    /// </summary>
    public void SetPlayerPet(long uid, byte oldPetID, byte petID, bool bFlyPet, SceneObject? owner)
    {
        var petRoot = uid == MainUid ? mainPlayerPoint : playerPoint;
        var old = petRoot.Exists() ? petRoot.Transform.Find(PetName(bFlyPet, oldPetID, uid))?.SceneObject : null;
        if (petID == 0)
        {
            StopPetLoad(uid, bFlyPet);
            old?.SetActive(false);
            return;
        }

        if (petID == oldPetID)
        {
            old?.SetActive(true);
            return;
        }

        DiscardPet(old);

        // A pet hidden by id 0 is never shown again: it goes with the one that replaces it, so that no two pets of
        // one slot, and no two objects of one name, stand under the root.
        if (PetRegistry(bFlyPet).Remove(uid, out var registered))
        {
            DiscardPet(registered);
        }

        LoadPet(petRoot, uid, petID, bFlyPet, owner);
    }

    /// <summary>
    /// Loads pet <paramref name="petID"/> of the owner under <paramref name="petRoot"/>: its model, its unit and
    /// controller at once, its animator override last, and then shows it. Ends any earlier load of the same slot.
    /// Another player's pet is not loaded while the owner is hidden.
    /// </summary>
    public void LoadPet(SceneObject? petRoot, long uid, byte petID, bool bFlyPet, SceneObject? owner)
    {
        StopPetLoad(uid, bFlyPet);
        if (!petRoot.Exists() || !owner.Exists() || (uid != MainUid && !owner.ActiveSelf))
        {
            return;
        }

        if (PetTemplate.Read(DataTableMgr, petID, bFlyPet) is not { } template)
        {
            return;
        }

        var load = new PetLoad(this, petRoot, owner, uid, petID, bFlyPet, template);
        petLoads[(uid, bFlyPet)] = load;
        load.Start();
    }

    private static string PetName(bool fly, byte petID, long uid) => (fly ? FlyPetPrefix : PetPrefix) + petID + "_" + uid;

    private Dictionary<long, SceneObject> PetRegistry(bool fly) => fly ? flyPetDic : petDic;

    private void StopPetLoad(long uid, bool fly)
    {
        if (petLoads.Remove((uid, fly), out var running))
        {
            running.Stop();
        }
    }

    /// <summary>Takes a pet that nobody shows any more out of every place that names it, and destroys it.</summary>
    private void DropPet(long uid, bool fly, SceneObject? pet)
    {
        if (pet is null)
        {
            return;
        }

        var registry = PetRegistry(fly);
        if (registry.TryGetValue(uid, out var registered) && registered == pet)
        {
            registry.Remove(uid);
        }

        if (fly && mainPlayerData.flyPetObj == pet)
        {
            mainPlayerData.flyPetObj = null;
        }
        else if (!fly && mainPlayerData.petObj == pet)
        {
            mainPlayerData.petObj = null;
        }

        DiscardPet(pet);
    }

    // At once: a pet of the same name may be looked for again before the frame ends.
    private static void DiscardPet(SceneObject? pet)
    {
        if (pet.Exists())
        {
            SceneObject.DestroyNow(pet);
        }
    }

    /// <summary>What a pet is made of: its name, its body's "biologyData" row and that body's "modelData" row.</summary>
    private sealed record PetTemplate(string name, int modelID, MonsterTemplate body, ModelRow row)
    {
        public static PetTemplate? Read(DataTableManager? tables, byte petID, bool fly)
        {
            var table = fly ? "feichongData" : "huanshouData";
            int biologyID;
            string name;
            using (var pet = tables?.GetData(petID, table))
            {
                if (pet is null)
                {
                    Util.LogError(table + " has no row " + petID + ": the pet is not loaded");
                    return null;
                }

                biologyID = pet.ReadInt("biology_id");
                name = pet.ReadText("name");
            }

            if (MonsterTemplate.Read(tables, biologyID) is not { } body || ModelRow.Read(tables, body.model_id) is not { } row)
            {
                return null;
            }

            return new PetTemplate(name, body.model_id, body, row);
        }
    }

    /// <summary>
    /// The steps of one pet: the model, then the override that shows it. A load that ends before it has shown its
    /// pet (ended by a newer request, its root or owner gone, an asset missing) destroys what it made.
    /// </summary>
    private sealed class PetLoad
    {
        private readonly ObjectManager objects;
        private readonly UnitBuild build;
        private readonly SceneObject petRoot;
        private readonly SceneObject owner;
        private readonly long uid;
        private readonly byte petID;
        private readonly bool fly;
        private readonly PetTemplate template;
        private SceneObject? pet;
        private bool finished;

        public PetLoad(ObjectManager objects, SceneObject petRoot, SceneObject owner, long uid, byte petID, bool fly, PetTemplate template)
        {
            this.objects = objects;
            this.petRoot = petRoot;
            this.owner = owner;
            this.uid = uid;
            this.petID = petID;
            this.fly = fly;
            this.template = template;
            build = new UnitBuild(objects.ResManager, petRoot, Ended);
        }

        private bool Mine => uid == objects.MainUid;

        public void Start() => build.Request(ModelFolder, template.row.model, petRoot, Model);

        public void Stop() => build.End();

        private void Model(Asset asset)
        {
            if (!owner.Exists())
            {
                return;
            }

            if (asset is not Template model)
            {
                Util.LogError(ModelFolder + template.row.model + " is not a model");
                return;
            }

            pet = model.Instantiate();
            pet.SetActive(false);

            // The main player put the pet away while it loaded.
            var show = objects.mainPlayerData.baseData.showData;
            if (Mine && (fly ? show.flyPetID : show.petID) == 0)
            {
                return;
            }

            var registry = objects.PetRegistry(fly);
            if (registry.TryGetValue(uid, out var earlier) && earlier != pet)
            {
                DiscardPet(earlier);
            }

            registry[uid] = pet;
            pet.Name = PetName(fly, petID, uid);
            pet.Transform.SetParent(petRoot.Transform, keepWorldPose: false);
            pet.Transform.LocalPosition = Vector3.Zero;
            pet.Transform.LocalRotation = Quaternion.Identity;
            pet.Transform.LocalScale = new Vector3(template.body.Scale);
            pet.Layer = PetLayer;
            if (Mine)
            {
                if (fly)
                {
                    objects.mainPlayerData.flyPetObj = pet;
                }
                else
                {
                    objects.mainPlayerData.petObj = pet;
                }

                objects.ChangeOccTransShader(template.modelID, pet);
            }

            GameTool.OptimizeEffect(pet);
            if (ShadowsAreBlobs)
            {
                pet.AddComponent<BlobShadow>();
            }

            AddNavAgent(pet, speed: null);
            var type = fly ? ObjectType.FLYPET : ObjectType.PET;
            var unit = pet.AddComponent<Pet>();
            unit.uid = uid;
            unit.objectType = type;
            unit.name = template.name;
            unit.groupType = GroupType.Friend;
            unit.modelID = template.modelID;
            unit.headOffset = template.body.HeadOffset;
            var controller = pet.AddComponent<PetAniController>();
            controller.objectType = type;
            controller.uid = uid;
            controller.ownerTrans = owner.Transform;

            // The main player's pet made its own strikes: the server's word of them is not played again.
            controller.bBelongToMe = Mine;
            if (string.IsNullOrEmpty(template.row.animation))
            {
                Show();
                return;
            }

            build.Request(OverrideFolder, template.row.animation, pet, Override);
        }

        private void Override(Asset asset)
        {
            if (!petRoot.Exists() || !owner.Exists())
            {
                return;
            }

            SetAnimatorOverride(pet!, asset);
            Show();
        }

        // An owner that left view while its pet loaded gets the pet, hidden, back with it.
        private void Show()
        {
            finished = true;
            pet!.SetActive(Mine || owner.ActiveSelf);
        }

        private void Ended(UnitBuild ended)
        {
            if (objects.petLoads.TryGetValue((uid, fly), out var current) && current == this)
            {
                objects.petLoads.Remove((uid, fly));
            }

            if (!finished)
            {
                objects.DropPet(uid, fly, pet);
            }
        }
    }
}
