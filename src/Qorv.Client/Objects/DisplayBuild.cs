using Qorv.Client.Framework;
using Qorv.Client.Resources;
using Vorta.Assets;
using Vorta.Lua;

namespace Qorv.Client.Objects;

/// <summary>
/// One request for a display model: a chain of asset requests that makes one instance and hands it to one Lua
/// function. Each step runs only while the instance (once made) still exists. The function is called once and
/// released; a chain that stops before that releases it uncalled and destroys the instance, which nobody owns.
/// </summary>
internal sealed class DisplayBuild(ResourceManager? resources, LuaFunction? func)
{
    private bool handed;

    /// <summary>The model made by <see cref="Make"/>; null until then.</summary>
    public SceneObject? Instance { get; private set; }

    public bool IsOver { get; private set; }

    /// <summary>Asks for "folder + name"; a missing asset, or an instance gone by the time it arrives, stops the chain.</summary>
    public void Request(string folder, string name, Action<Asset> step)
    {
        if (IsOver)
        {
            return;
        }

        if (resources is null || string.IsNullOrEmpty(name) || name == "0")
        {
            Stop();
            return;
        }

        resources.LoadPrefab(folder, name, asset => Run(step, asset), Stop);
    }

    /// <summary>
    /// Asks for an asset beside the chain: nothing waits for it, its failure stops nothing, and its step runs only
    /// while the instance exists, before or after the instance is handed over.
    /// </summary>
    public void Aside(string folder, string name, Action<Asset> step)
    {
        if (resources is null || string.IsNullOrEmpty(name) || name == "0")
        {
            return;
        }

        resources.LoadPrefab(folder, name, asset =>
        {
            if (Instance.Exists())
            {
                step(asset);
            }
        }, static () => { });
    }

    /// <summary>The next step as a completion for loaders outside the chain: it runs while the chain goes on.</summary>
    public Action Then(Action step) => () =>
    {
        if (IsOver)
        {
            return;
        }

        if (!Instance.Exists())
        {
            Stop();
            return;
        }

        try
        {
            step();
        }
        catch
        {
            Stop();
            throw;
        }
    };

    /// <summary>Builds the arrived model, hidden unless <paramref name="active"/>; null (the chain stopped) when it is none.</summary>
    public SceneObject? Make(Asset asset, string name, bool active = false)
    {
        if (asset is not Template template)
        {
            Util.LogError(name + " is not a model");
            Stop();
            return null;
        }

        var made = template.Instantiate();
        made.SetActive(active);
        Instance = made;
        return made;
    }

    /// <summary>Calls the function with the model and the argument and releases it: Lua owns the model from now on.</summary>
    public void Hand(object? arg)
    {
        if (IsOver || handed)
        {
            return;
        }

        handed = true;
        IsOver = true;
        if (func is null)
        {
            // Nobody asked for it, so nobody would ever free it.
            Destroy();
            return;
        }

        try
        {
            func.Call(Instance, arg);
        }
        finally
        {
            func.Dispose();
        }
    }

    /// <summary>Ends the chain; before the hand-over the function is released uncalled and the instance destroyed.</summary>
    public void Stop()
    {
        if (IsOver)
        {
            return;
        }

        IsOver = true;
        func?.Dispose();
        Destroy();
    }

    private void Destroy()
    {
        if (Instance.Exists())
        {
            SceneObject.Destroy(Instance);
        }
    }

    private void Run(Action<Asset> step, Asset asset)
    {
        if (IsOver)
        {
            return;
        }

        if (Instance is not null && !Instance.Exists())
        {
            Stop();
            return;
        }

        try
        {
            step(asset);
        }
        catch
        {
            Stop();
            throw;
        }
    }
}
