using Qorv.Client.Resources;
using Vorta.Assets;

namespace Qorv.Client.Objects;

/// <summary>
/// One unit's asynchronous build: a chain of asset requests whose steps run only while the object each one works on
/// still exists. The build ends when nothing more is asked for, when an asset arrives for an object that is gone, or
/// when it is ended from outside; a failed request ends its own branch. What the build holds (its kind's in-flight
/// flag) is released once: by the step that says so, or else by the end.
/// </summary>
internal sealed class UnitBuild(ResourceManager? resources, SceneObject root, Action<UnitBuild>? release)
{
    private int waiting;
    private bool released;

    /// <summary>The object the build makes; once it is gone, the build can never finish.</summary>
    public SceneObject Root { get; } = root;

    public bool IsOver { get; private set; }

    /// <summary>
    /// Asks for "folder + name"; <paramref name="step"/> runs with the asset when it arrives and
    /// <paramref name="guard"/> still exists. An empty name, "0" or no resource manager asks for nothing.
    /// </summary>
    public void Request(string folder, string? name, SceneObject guard, Action<Asset> step)
    {
        if (IsOver)
        {
            return;
        }

        if (resources is null || string.IsNullOrEmpty(name) || name == "0")
        {
            EndWhenIdle();
            return;
        }

        waiting++;
        resources.LoadPrefab(folder, name, asset => Arrive(guard, asset, step), Failed);
    }

    /// <summary>Lets go of what the build holds while its later steps go on.</summary>
    public void Release()
    {
        if (!released)
        {
            released = true;
            release?.Invoke(this);
        }
    }

    public void End()
    {
        IsOver = true;
        Release();
    }

    private void Arrive(SceneObject guard, Asset asset, Action<Asset> step)
    {
        waiting--;
        if (IsOver)
        {
            return;
        }

        if (!guard.Exists())
        {
            End();
            return;
        }

        try
        {
            step(asset);
        }
        catch
        {
            // A step that throws must not keep its kind's queue shut.
            End();
            throw;
        }

        EndWhenIdle();
    }

    private void Failed()
    {
        waiting--;
        EndWhenIdle();
    }

    private void EndWhenIdle()
    {
        if (waiting == 0)
        {
            End();
        }
    }
}
