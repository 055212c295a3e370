using Vorta.Assets;
using Vorta.Lua;
using Vorta.Physics;

namespace Qorv.Client.World.Spawners;

public sealed partial class SpawnerManager
{
    /// <summary>
    /// Builds a display model of a spawn template for the scripts' scene tools and hands it to <paramref name="func"/>
    /// with <paramref name="args"/>, before its animator override has arrived. The scripts own the model: it is not
    /// registered and never hidden by distance. A template without a model, or a model that is missing, calls nothing.
    /// </summary>
    [Lua]
    public void LoadEditModel(int tempID, int type, LuaFunction? func, object? args)
    {
        if (Biology.Read(DataTableMgr, tempID) is not { model_id: not 0 } biology ||
            ModelRow.Read(DataTableMgr, biology.model_id) is not { } row || ResManager is not { } resources)
        {
            func?.Dispose();
            return;
        }

        resources.LoadPrefab(ModelFolder, row.model, asset =>
        {
            if (asset is not Template template)
            {
                func?.Dispose();
                return;
            }

            var instance = template.Instantiate();
            instance.Name = instance.Name.Replace("(Clone)", "", StringComparison.Ordinal);
            instance.Layer = NpcLayer;
            instance.Transform.LocalScale = new Vector3(biology.Scale);
            var body = instance.AddComponent<CapsuleCollider>();
            body.Height = 2;
            body.Radius = type == (int)Events.EnumType.ObjectType.TRANSFER ? 1 : 0.5f;
            body.Center = new Vector3(0, body.Height / 2, 0);
            if (row.animation is not ("" or "0"))
            {
                resources.LoadPrefab(OverrideFolder, row.animation, graph =>
                {
                    if (instance.Exists() && instance.GetComponent<Vorta.Animation.Animator>() is { } animator &&
                        graph is Vorta.Animation.AnimatorController controller)
                    {
                        animator.Controller = controller;
                    }
                });
            }

            if (func is not null)
            {
                func.Call(instance, args);
                func.Dispose();
            }
        }, () => func?.Dispose());
    }
}
