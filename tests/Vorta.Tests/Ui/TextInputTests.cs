using Vorta.Devices;
using Vorta.Ui;
using static Vorta.Tests.Ui.UiTestBed;

namespace Vorta.Tests.Ui;

public sealed class TextInputTests : IDisposable
{
    private readonly UiTestBed bed = new();
    private readonly UiInput input = new() { Size = new Vector2(400, 60), MaxLength = 8, Prompt = "名字" };

    public TextInputTests() => bed.Root.AddChild(input);

    public void Dispose() => bed.Dispose();

    [Fact]
    public void A_touched_field_takes_the_keyboard_and_typing_backspace_and_arrows_edit_it_within_its_limit()
    {
        var changes = 0;
        input.OnChanged.Add(() => changes++);
        Type("abc");
        Assert.Equal("", input.Text);

        bed.Tap(CentreOf(input));
        Assert.True(input.IsFocused);
        Type("角色abc");
        Press(KeyCode.LeftArrow);
        Press(KeyCode.Backspace);
        Type("XYZW");

        Assert.Equal("角色aXYZWc", input.Text);
        Assert.Equal("角色aXYZW".Length, input.CaretPosition);
        Assert.Equal(10, changes);

        bed.Tap(new Vector2(900, 1500));
        Assert.False(input.IsFocused);
    }

    [Fact]
    public void Control_keys_select_copy_and_paste_through_the_clipboard_and_enter_submits()
    {
        var submitted = false;
        input.OnSubmit.Add(() => submitted = true);
        input.RequestFocus();
        Type("hello");

        Hold(KeyCode.LeftControl, KeyCode.A);
        Hold(KeyCode.LeftControl, KeyCode.C);
        Assert.Equal("hello", Clipboard.Text);
        Clipboard.Text = "line\nbreak";
        Hold(KeyCode.LeftControl, KeyCode.V);
        Press(KeyCode.Return);

        Assert.Equal("line bre", input.Text);
        Assert.True(submitted);
    }

    [Fact]
    public void An_empty_field_shows_its_prompt_until_it_has_the_focus_and_a_password_shows_dots()
    {
        bed.Step();
        Assert.Equal("名字", input.DisplayedText);

        input.RequestFocus();
        bed.Step();
        Assert.Equal("", input.DisplayedText);

        input.Password = true;
        Type("pw");
        Assert.Equal("\u2022\u2022", input.DisplayedText);
        Assert.Equal("pw", input.Text);
    }

    private void Type(string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            Input.AddTypedText(rune);
            bed.Step();
        }
    }

    private void Press(KeyCode key)
    {
        Input.SetKey(key, true);
        bed.Step();
        Input.SetKey(key, false);
        bed.Step();
    }

    private void Hold(KeyCode modifier, KeyCode key)
    {
        Input.SetKey(modifier, true);
        Press(key);
        Input.SetKey(modifier, false);
    }
}
