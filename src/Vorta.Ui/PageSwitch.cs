using Vorta.Ui.Events;
using Vorta.Ui.Gears;

namespace Vorta.Ui;

/// <summary>
/// A set of named pages of a component, one of them selected. Children say what each page does to them: shows or
/// hides them, moves, sizes or recolours them, changes their text or picture. Selecting a page applies all of that at
/// once (or tweens it, where a child asks) and tells the listeners of <see cref="OnChanged"/>.
/// </summary>
[Lua("Controller")]
public sealed class PageSwitch : EventDispatcher
{
    private readonly List<string> pages;
    private readonly List<Gear> gears = [];
    private int selected;

    public PageSwitch(string name, IEnumerable<string> pageNames)
    {
        Name = name;
        pages = [.. pageNames];
    }

    [Lua("name")]
    public override string Name { get; set; }

    /// <summary>The component it belongs to.</summary>
    [Lua("parent")]
    public UiComponent? Owner { get; internal set; }

    [Lua("pageCount")]
    public int PageCount => pages.Count;

    public IReadOnlyList<string> PageNames => pages;

    /// <summary>The page shown; -1 when there are no pages. Setting it to the page shown does nothing.</summary>
    [Lua("selectedIndex")]
    public int SelectedIndex
    {
        get => pages.Count == 0 ? -1 : selected;
        set => Select(value);
    }

    /// <summary>The selected page's name; setting an unknown name does nothing.</summary>
    [Lua("selectedPage")]
    public string SelectedPage
    {
        get => pages.Count == 0 ? "" : pages[selected];
        set
        {
            var index = pages.IndexOf(value);
            if (index >= 0)
            {
                Select(index);
            }
        }
    }

    [Lua("previsousIndex")]
    public int PreviousIndex { get; private set; } = -1;

    [Lua("previousPage")]
    public string PreviousPage => PreviousIndex >= 0 && PreviousIndex < pages.Count ? pages[PreviousIndex] : "";

    [Lua("onChanged")]
    public EventListener OnChanged => Listener(UiEvents.Changed);

    [Lua]
    public string GetPageName(int index) => pages[index];

    [Lua]
    public int GetPageIndex(string name) => pages.IndexOf(name);

    [Lua]
    public bool HasPage(string name) => pages.Contains(name);

    [Lua]
    public void AddPage(string name) => pages.Add(name);

    /// <summary>Selects without telling the listeners, and without tweening.</summary>
    [Lua]
    public void SetSelectedIndexQuietly(int index) => Select(index, quietly: true);

    internal void Attach(Gear gear) => gears.Add(gear);

    internal void Detach(Gear gear) => gears.Remove(gear);

    private void Select(int index, bool quietly = false)
    {
        if (pages.Count == 0)
        {
            return;
        }

        index = Math.Clamp(index, 0, pages.Count - 1);
        if (index == selected)
        {
            return;
        }

        PreviousIndex = selected;
        selected = index;
        for (var i = 0; i < gears.Count; i++)
        {
            gears[i].Apply(animate: !quietly);
        }

        if (!quietly)
        {
            DispatchEvent(UiEvents.Changed, null);
        }
    }
}
