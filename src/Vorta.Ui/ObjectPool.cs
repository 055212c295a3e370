using Vorta.Ui.Packages;

namespace Vorta.Ui;

/// <summary>Objects made from package items, kept when not in use and handed out again by address.</summary>
[Lua]
public sealed class ObjectPool
{
    private readonly Dictionary<string, Stack<UiObject>> idle = [];

    public int Count
    {
        get
        {
            var count = 0;
            foreach (var stack in idle.Values)
            {
                count += stack.Count;
            }

            return count;
        }
    }

    /// <summary>An idle object of that address, or a new one; null when the address names nothing.</summary>
    [Lua]
    public UiObject? Get(string url)
    {
        var normal = UiPackages.NormalizeUrl(url);
        if (idle.TryGetValue(normal, out var stack))
        {
            while (stack.Count > 0)
            {
                var kept = stack.Pop();
                if (!kept.IsDisposed)
                {
                    return kept;
                }
            }
        }

        return UiPackages.CreateObjectFromUrl(normal);
    }

    /// <summary>Keeps an object for later; it should be out of the tree.</summary>
    [Lua]
    public void Return(UiObject item)
    {
        if (item.IsDisposed || item.ResourceUrl.Length == 0)
        {
            item.Dispose();
            return;
        }

        if (!idle.TryGetValue(item.ResourceUrl, out var stack))
        {
            stack = new Stack<UiObject>();
            idle.Add(item.ResourceUrl, stack);
        }

        stack.Push(item);
    }

    [Lua]
    public void Clear()
    {
        foreach (var stack in idle.Values)
        {
            foreach (var item in stack)
            {
                item.Dispose();
            }
        }

        idle.Clear();
    }
}
