namespace Vorta.Scenes;

/// <summary>
/// The components that take part in the frame, by hook, and the objects waiting to be destroyed. A component joins
/// the lists of the hooks it overrides at its first frame, and leaves them when it is destroyed; while it is disabled
/// or inactive it is passed over.
/// </summary>
internal sealed class FrameLoop
{
    private readonly List<Component> frame = [];
    private readonly List<Component> lateFrame = [];
    private readonly List<Component> fixedStep = [];
    private List<Component> starting = [];
    private List<Component> startingNext = [];
    private readonly List<EngineObject> doomed = [];
    private readonly List<(EngineObject Target, float Time)> doomedLater = [];
    private bool anyGone;

    // Made with the engine: a lambda's cached delegate would otherwise be made inside the first frame that uses it.
    private readonly Action<Component> firstFrame = static component => component.OnFirstFrame();
    private readonly Predicate<Component> isGone = static component => component.IsGone;

    public int StartingCount => starting.Count;

    public void Enabled(Component component)
    {
        if (!component.IsStarted && !component.IsQueuedToStart)
        {
            component.IsQueuedToStart = true;
            starting.Add(component);
        }
    }

    public void Forget(Component component) => anyGone = true;

    /// <summary>First-frame hooks of every component enabled since the last pass, including those they enable.</summary>
    public void RunFirstFrames()
    {
        while (starting.Count > 0)
        {
            (starting, startingNext) = (startingNext, starting);
            foreach (var component in startingNext)
            {
                component.IsQueuedToStart = false;
                if (!component.IsLive || component.IsStarted)
                {
                    continue;
                }

                component.IsStarted = true;
                Engine.Call(component, firstFrame);
                if (!component.IsGone)
                {
                    Join(component);
                }
            }

            startingNext.Clear();
        }
    }

    public void RunFixedSteps()
    {
        for (int i = 0, count = fixedStep.Count; i < count; i++)
        {
            var component = fixedStep[i];
            if (component.IsLive)
            {
                try
                {
                    component.OnFixedStep();
                }
                catch (Exception exception)
                {
                    Engine.Report(component, exception);
                }
            }
        }
    }

    public void RunFrames()
    {
        for (int i = 0, count = frame.Count; i < count; i++)
        {
            var component = frame[i];
            if (component.IsLive)
            {
                try
                {
                    component.OnFrame();
                }
                catch (Exception exception)
                {
                    Engine.Report(component, exception);
                }
            }
        }
    }

    public void RunLateFrames()
    {
        for (int i = 0, count = lateFrame.Count; i < count; i++)
        {
            var component = lateFrame[i];
            if (component.IsLive)
            {
                try
                {
                    component.OnLateFrame();
                }
                catch (Exception exception)
                {
                    Engine.Report(component, exception);
                }
            }
        }
    }

    public void DestroyLater(EngineObject? target, float delay)
    {
        if (target is null || target.IsGone)
        {
            return;
        }

        if (delay > 0)
        {
            doomedLater.Add((target, Time.Now + delay));
        }
        else
        {
            doomed.Add(target);
        }
    }

    public void DestroyNow(EngineObject? target)
    {
        switch (target)
        {
            case null:
            case { IsGone: true }:
                return;
            case SceneObject sceneObject:
                DestroyTree(sceneObject);
                break;
            case Component component:
                component.SceneObject.Remove(component);
                component.Destroyed();
                break;
            case Assets.Asset asset:
                asset.Destroy();
                break;
        }
    }

    /// <summary>The frame's last stage: destroys what was marked, then drops the destroyed from the hook lists.</summary>
    public void RunDestruction()
    {
        for (var i = doomedLater.Count - 1; i >= 0; i--)
        {
            if (doomedLater[i].Time <= Time.Now)
            {
                doomed.Add(doomedLater[i].Target);
                doomedLater.RemoveAt(i);
            }
        }

        // Destroying runs hooks, and a hook may mark more.
        for (var i = 0; i < doomed.Count; i++)
        {
            DestroyNow(doomed[i]);
        }

        doomed.Clear();
        if (anyGone)
        {
            anyGone = false;
            frame.RemoveAll(isGone);
            lateFrame.RemoveAll(isGone);
            fixedStep.RemoveAll(isGone);
        }
    }

    public void Clear()
    {
        frame.Clear();
        lateFrame.Clear();
        fixedStep.Clear();
        starting.Clear();
        startingNext.Clear();
        doomed.Clear();
        doomedLater.Clear();
    }

    private void Join(Component component)
    {
        if ((component.Hooks & Hooks.Frame) != 0)
        {
            frame.Add(component);
        }

        if ((component.Hooks & Hooks.LateFrame) != 0)
        {
            lateFrame.Add(component);
        }

        if ((component.Hooks & Hooks.FixedStep) != 0)
        {
            fixedStep.Add(component);
        }
    }

    private static void DestroyTree(SceneObject root)
    {
        root.Detach();
        Destroy(root);

        static void Destroy(SceneObject target)
        {
            // Children go first: their destroy hooks may still reach up to a parent that is whole. A hook may destroy
            // a sibling at once, which shortens the list under the loop.
            var children = target.Transform.Children;
            for (var i = children.Count - 1; i >= 0; i = Math.Min(i, children.Count) - 1)
            {
                Destroy(children[i].SceneObject);
            }

            var components = target.Components;
            for (var i = components.Count - 1; i >= 0; i = Math.Min(i, components.Count) - 1)
            {
                components[i].Destroyed();
            }

            target.IsGone = true;
        }
    }
}
