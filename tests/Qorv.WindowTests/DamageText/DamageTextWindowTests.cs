/*
 * Emits combat numbers over placed models and judges them by counting coloured pixels in window
 * shots. A shot taken before the first number gives the background's own count, and the later shot
 * must beat it clearly within the same screen box. The boxes come from the number components
 * themselves, found through their owner, so the numbers must still be alive when the second shot
 * is taken.
 */
using Qorv.Client.Objects.DamageText;
using Vorta.Rendering;
using Vorta.Ui;
using static Qorv.Client.Events.EnumType;

namespace Qorv.WindowTests.DamageText;

/// <summary>Combat numbers over the sample's monsters in its home map, as the game camera sees them in a portrait window.</summary>
public sealed class DamageTextWindowTests : IDisposable
{
    private readonly HomeMapWindow map = new("Qorv combat numbers");

    public DamageTextWindowTests() => map.ShowPanels("ui/" + DamageTextMgr.PackageName);

    public void Dispose() => map.Dispose();

    [Fact]
    public void Numbers_draw_over_the_world_in_their_colours()
    {
        var goblin = Place("monster_goblin", new Vector3(0.8f, 0, 2.4f));
        var wolf = Place("monster_wolf", new Vector3(-0.9f, 0, 3f));
        var me = Place("111101", new Vector3(0, 0, 0.6f));
        map.Follow(me);
        var before = map.Snap();

        DamageTextMgr.Emit(goblin, me.Position, (int)DamageType.CRIT, 8888, ObjectType.MONSTER, HPType.HP);
        DamageTextMgr.Emit(wolf, me.Position, (int)DamageType.ATTACK, 356, ObjectType.MONSTER, HPType.HP);
        DamageTextMgr.Emit(me, wolf.Position, (int)DamageType.ATTACK, 127, ObjectType.MAINPLAYER, HPType.HP);
        map.Step(4);
        DamageTextMgr.Emit(wolf, me.Position, (int)DamageType.DODGE, 0, ObjectType.MONSTER, HPType.HP);
        map.Step(6);
        DamageTextMgr.Emit(me, goblin.Position, (int)DamageType.RECOVERY, 60, ObjectType.MAINPLAYER, HPType.HP);
        var shot = map.Snap("combat-numbers");

        // The critical amount is drawn in its orange over what was grass and sky, and the label beside it in gold.
        var crit = DamageTextMgr.inst.view.Children.OfType<DamageCompoent>().First(number => number.GetOwner() == goblin);
        var (digits, label) = (crit._txtNum!, crit._imgLftName!);
        // The margin keeps the background from passing as digits: with 10 orange pixels there
        // before, more than 140 are needed now.
        Assert.True(Count(shot, digits, IsOrange) > 4 * Count(before, digits, IsOrange) + 100, "orange digits over the goblin");
        Assert.True(Count(shot, label, IsGold) > 4 * Count(before, label, IsGold) + 50, "a gold label beside them");
        // What the main player takes shows in red below its head.
        var hurt = DamageTextMgr.inst.view.Children.OfType<DamageCompoent>().First(number => number.GetOwner() == me && number._txtNum!.Text.Contains("FF4848"));
        Assert.True(Count(shot, hurt._txtNum!, IsRed) > 4 * Count(before, hurt._txtNum!, IsRed) + 40, "red digits over the main player");
    }

    /// <summary>
    /// Orange and gold overlap, so (1, 0.6, 0.2) passes both tests. Digits and label are therefore
    /// counted in separate boxes.
    /// </summary>
    private static bool IsOrange(Color c) => c.R > 0.85f && c.G is > 0.25f and < 0.8f && c.B < 0.35f;

    private static bool IsGold(Color c) => c.R > 0.85f && c.G is > 0.55f and < 0.95f && c.B < 0.5f;

    private static bool IsRed(Color c) => c.R > 0.7f && c.G < 0.4f && c.B < 0.4f;

    /// <summary>The pixels of a colour within an object's box on screen.</summary>
    private static int Count(Texture shot, UiObject area, Func<Color, bool> wanted)
    {
        // The corners are sorted with Min and Max below, so the count does not depend on which way
        // the screen's axes run.
        var (a, b) = (area.LocalToScreen(Vector2.Zero), area.LocalToScreen(area.Size));
        var count = 0;
        for (var x = (int)MathF.Min(a.X, b.X); x < (int)MathF.Max(a.X, b.X); x++)
        {
            for (var y = (int)MathF.Min(a.Y, b.Y); y < (int)MathF.Max(a.Y, b.Y); y++)
            {
                // A number may reach past the window's edge; pixels outside the shot are passed
                // over before it is read.
                if (x >= 0 && y >= 0 && x < shot.Width && y < shot.Height && wanted(WindowScene.At(shot, x, y)))
                {
                    count++;
                }
            }
        }

        return count;
    }

    private Transform Place(string model, Vector3 at) => map.Place(model, model, at);
}
