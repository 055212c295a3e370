/*
 * Imports the sample's characters through the engine's glTF reader, gives them animator
 * controllers with overrides, and plays them frame by frame. Import builds a model and caches its
 * template; Override makes sure that the models and the base controller are in the same cache,
 * then reads the override against it through Resolver. Players are checked for their facing, their
 * weapon point and their animation events, the others for going from idle to run. Expected
 * positions rest on the fixed bone paths in Find.
 */
using Qorv.SampleArt.Characters;
using Qorv.Testing;
using Vorta.Animation;
using Vorta.Assets;
using Vorta.Assets.Gltf;
using Vorta.Rendering;
using Vorta.Testing;

namespace Qorv.Tests.SampleArt;

/// <summary>The sample's characters as the engine reads them: imported, given their animators and played.</summary>
public sealed class CharacterImportTests : IDisposable
{
    private readonly SteppedEngine engine = new();
    /// <summary>
    /// Both the cache of what was imported and the table in which Resolver looks names up, so an
    /// asset must be added here before anything that refers to it is read.
    /// </summary>
    private readonly Dictionary<string, Asset> assets = [];

    // The sample's controllers name the client's state behaviours, whichever test of the run comes first.
    public CharacterImportTests() => StateBehaviourTypes.Register(typeof(Qorv.Client.Resources.ResourceManager).Assembly);

    public void Dispose() => engine.Dispose();

    [Theory]
    [InlineData("111201", "WP_R", "Weapon_R", "Combo_Machine.Attack01", 10011)]
    [InlineData("113101", "WP_L", "Weapon_L", "Skill_Machine.Skill02", 20022)]
    [InlineData("112101", "WP_R", "Weapon_R", "Skill_Machine.Skill04", 30024)]
    public void A_player_faces_forward_and_its_weapon_point_follows_the_hand_while_its_override_plays_an_action(
        string name, string point, string bone, string state, int lastEffect)
    {
        var template = Import(name);
        Assert.False(Clip(template, "attack01").Loop || Clip(template, "dead").Loop);
        var figure = template.Instantiate();
        var animator = figure.GetComponent<Animator>()!;
        // Added to the same object as the animator, to record the animation events with their
        // numbers.
        var heard = figure.AddComponent<EventLog>();
        animator.Controller = Override(name);

        // Our +x is the right hand's side, +z the face's.
        var hand = Find(figure, "Hand_R");
        // Positions are read before the first step, so they test the imported pose and not a frame
        // of a clip.
        var head = Find(figure, "Head");
        Assert.True(hand.Position.X > 0.15f, $"the right hand is at {hand.Position}");
        Assert.True(Find(figure, "Foot_R").Position.X > 0 && Find(figure, "Foot_L").Position.X < 0);
        Assert.NotNull(figure.Transform.Find("Body")!.SceneObject.GetComponent<SkinnedMeshRenderer>());
        Assert.True(head.Position.Y > 1.4f);

        animator.Play(state);
        var pointTransform = figure.Transform.Find(point)!;
        var boneTransform = Find(figure, bone);
        var farthest = 0f;
        // Follows the action for 60 frames. The angle is checked at each frame, so a failure names
        // its frame, while the greatest distance is kept and judged once at the end.
        for (var frame = 0; frame < 60; frame++)
        {
            engine.Step();
            farthest = MathF.Max(farthest, Vector3.Distance(pointTransform.Position, boneTransform.Position));
            Assert.True(Rotations.Angle(pointTransform.Rotation, boneTransform.Rotation) < 6, $"frame {frame}: the point turned away from the hand");
        }

        Assert.True(farthest < 0.05f, $"the point strayed {farthest} from the hand");
        // The same number must arrive both as an effect event and as an audio event within those
        // 60 frames.
        Assert.Contains(("OnEffectEvent", lastEffect), heard.Calls);
        Assert.Contains(("OnAudioEvent", lastEffect), heard.Calls);
    }

    [Theory]
    [InlineData("monster_wolf", "Base Layer.Run", "bRun")]
    [InlineData("npc_merchant", "Base Layer.Run", "bRun")]
    [InlineData("mount_stag", "Base Layer.Run", "bRun")]
    [InlineData("boss_ogre", "Base Layer.Run", "bRun")]
    public void Others_start_idle_and_run_on_their_parameter(string name, string running, string parameter)
    {
        var template = Import(name);
        Assert.True(Clip(template, "idle").Loop && Clip(template, "run").Loop);
        var figure = template.Instantiate();
        var animator = figure.GetComponent<Animator>()!;
        animator.Controller = Override(name);
        // One step lets the animator enter its first state; it must be Idle before the parameter
        // is set, or reaching Run would prove nothing.
        engine.Step();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Base Layer.Idle"));
        animator.SetBool(parameter, true);
        // Ten frames are allowed for the transition to make Run the current state.
        engine.Step(10);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName(running));
        Assert.Empty(engine.Errors);
    }

    /// <summary>
    /// Throws with the clip's name when it is missing, which tells more than a null reference later
    /// on.
    /// </summary>
    private static AnimationClip Clip(Template model, string name) =>
        (AnimationClip?)model.FindPart(typeof(AnimationClip), name) ?? throw new KeyNotFoundException(name);

    /// <summary>
    /// Turns a short bone name into its full path. "Weapon_R" splits into "Weapon" and "_R" and
    /// gives the path of Hand_R with "/Weapon_R" added. "Head" splits into "He" and "ad", matches
    /// no named case and takes the last one, as would any other unlisted name.
    /// </summary>
    private static Transform Find(SceneObject figure, string bone)
    {
        var side = bone[^2..];
        var path = bone[..^2] switch
        {
            "Hand" or "Weapon" => $"Hips/Spine/Chest/UpperArm{side}/LowerArm{side}/Hand{side}" + (bone.StartsWith('W') ? "/" + bone : ""),
            "Foot" => $"Hips/UpperLeg{side}/LowerLeg{side}/Foot{side}",
            _ => "Hips/Spine/Chest/Neck/Head",
        };
        return figure.Transform.Find(path) ?? throw new KeyNotFoundException(path);
    }

    private Template Import(string name)
    {
        if (assets.GetValueOrDefault(name) is Template known)
        {
            return known;
        }

        // Single throws if the name is unknown or used twice. The model is built, written out as
        // GLB bytes and read back, so the importer handles real file content.
        var (_, make) = CharacterArt.Models().Single(m => m.Name == name);
        var template = GltfImporter.Read(name, $"model/{name}.glb", make().ToGlb(), null);
        assets[name] = template;
        return template;
    }

    private AnimatorController Override(string name)
    {
        var controllerName = AnimatorOverrides.ControllerOf(name)!;
        var (_, baseModel, _) = AnimatorOverrides.Bases.Single(b => b.Controller == controllerName);
        // The base model supplies the clips the controller names and the character's own model
        // supplies their replacements, so both must be in the cache before either file is read.
        Import(baseModel);
        Import(name);
        // Works on the live dictionary, so the controller stored a few steps later is visible when
        // the override looks for its base.
        var resolver = new Resolver(assets);
        // The controller is read once per test and shared, while the override is read anew at each
        // call.
        if (!assets.ContainsKey(controllerName))
        {
            var file = Path.Combine(SamplePackage.Source, "model", controllerName + ".animator.json");
            assets[controllerName] = AnimatorControllerReader.ReadController(file, File.ReadAllBytes(file), resolver);
        }

        return AnimatorControllerReader.ReadOverride(AnimatorOverrides.PathOf(name), AnimatorOverrides.For(name), resolver);
    }

    private sealed class Resolver(Dictionary<string, Asset> assets) : IAssetResolver
    {
        /// <summary>
        /// An asset cached under the whole name wins if it has the wanted type. Otherwise the name
        /// is treated as a part of a template, such as a clip within a model, and the template is
        /// looked up by its stem.
        /// </summary>
        public Asset? Find(Type type, string name) =>
            assets.TryGetValue(name, out var asset) && type.IsInstanceOfType(asset)
                ? asset
                : Template.FindPart(type, name, stem => assets.GetValueOrDefault(stem) as Template);
    }
}
