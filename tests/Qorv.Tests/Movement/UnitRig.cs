using Qorv.Client.Control;
using Qorv.Client.Control.AI;
using Qorv.Client.Events;
using Vorta.Animation;
using Vorta.Navigation;
using Vorta.Physics;
using Vorta.Rendering;
using static Qorv.Client.Events.EnumType;
using Controller = Qorv.Client.Control.AnimatorController;

namespace Qorv.Tests.Movement;

/// <summary>
/// A unit as the object manager builds one: a root with a navigation agent (and, for the main player, a character
/// controller, cooldowns and ground to stand on, and the auto-fight when asked) over a model with an animator and an animator controller, standing on a flat 40 by 40
/// navigation mesh round the origin, with a main camera looking along +z.
/// </summary>
internal sealed class UnitRig<T> where T : Controller, new()
{
    public UnitRig(ObjectType type, long uid = 7, Vector3 at = default, bool mainPlayer = false, bool withMesh = true, bool autoFight = false)
    {
        if (withMesh && NavMesh.Instances.Count == 0)
        {
            NavMesh.Add(NavMeshData.FromPolygons(NavMeshSettings.Default,
                [[new(-20, 0, -20), new(20, 0, -20), new(20, 0, 20), new(-20, 0, 20)]]));
        }

        if (Camera.Main is null)
        {
            var camera = new SceneObject("camera") { Tag = Camera.MainCameraTag };
            camera.Transform.Position = new Vector3(0, 10, -10);
            camera.Transform.EulerAngles = new Vector3(45, 0, 0);
            camera.AddComponent<Camera>();
        }

        if (mainPlayer && !Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 10))
        {
            var ground = new SceneObject("ground") { Layer = Layer.Named("Ground") };
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);
        }

        Root = new SceneObject("unit_" + uid);
        Root.Transform.Position = at;
        if (mainPlayer)
        {
            var body = Root.AddComponent<CharacterController>();
            body.Center = new Vector3(0, 1, 0);
            body.Height = 2;
            body.Radius = 0.5f;
            Root.AddComponent<SkillManager>().bMainPlayer = true;
        }

        if (autoFight)
        {
            Root.AddComponent<AIManager>().Enabled = false;
        }

        Agent = Root.AddComponent<NavAgent>();
        Agent.Speed = Globals.Instance.playerMoveSpeed;
        Agent.Acceleration = 1000;
        Agent.Enabled = false;
        Model = new SceneObject("model");
        Model.Transform.SetParent(Root.Transform, keepWorldPose: false);
        Animator = Model.AddComponent<Animator>();
        Animator.Controller = UnitGraph.New();
        Controller = Model.AddComponent<T>();
        Controller.uid = uid;
        Controller.objectType = type;
    }

    public SceneObject Root { get; }

    public SceneObject Model { get; }

    public NavAgent Agent { get; }

    public Animator Animator { get; }

    public T Controller { get; }

    public string StateName => Animator.GetCurrentAnimatorStateInfo(0).FullName;

    public static ActionData Action(AniStateType state, ushort skill = 0, float chain = 0.6f, float reach = 0) =>
        new() { aniStateType = state, skillID = skill, nextActionStartTime = chain, attackDistance = reach };
}
