/*
 * Edits the inherited Text from the keyboard, places the caret by touch, and draws caret and
 * selection over the text. ReadKeyboard takes a frame's keys and passes them to Shortcut,
 * ReplaceSelection, Delete or MoveCaret; text edits end in SetTextFromTyping, which stores the
 * result and dispatches Changed only when it differs. These methods share caret and anchor, both
 * counted in characters of Text. Draw and Touched use the same numbers as indexes into the
 * layout's Carets, so what is shown must match Text character for character while it is being
 * edited.
 */
using System.Text;
using Vorta.Devices;
using Vorta.Rendering;
using Vorta.Ui.Drawing;
using Vorta.Ui.Events;
using Vorta.Ui.Text;

namespace Vorta.Ui;

/// <summary>
/// A text field the player types into once it has the focus (a touch on it gives it): a blinking caret, a selection
/// made with shift and the arrows or all at once with control and A, copy, cut and paste through the clipboard, a
/// prompt while empty, a length limit, and dots for passwords.
/// </summary>
[Lua]
public class UiInput : UiText
{
    private const float BlinkSeconds = 0.5f;
    private const float RepeatDelay = 0.45f;
    private const float RepeatEvery = 0.05f;
    private static readonly Rect WholeTexture = new(0, 0, 1, 1);

    /// <summary>
    /// Scratch buffer, cleared at the start of each ReplaceSelection; it holds nothing between
    /// calls.
    /// </summary>
    private readonly StringBuilder edit = new();
    /// <summary>
    /// Can lie past the end after Text is set to something shorter, so read it through
    /// CaretPosition, which limits it to the text.
    /// </summary>
    private int caret;
    /// <summary>
    /// The end of the selection that stays put while the caret moves; -1 when there is none. It may
    /// lie on either side of the caret: anchor 7 and caret 3 select four characters from 3.
    /// </summary>
    private int anchor = -1;
    private float blinkStart;
    /// <summary>
    /// Only one key repeats at a time; the latest one pressed through Pressed takes over.
    /// </summary>
    private KeyCode repeating;
    private float nextRepeat;
    /// <summary>
    /// The string last handed out by ShownText, kept so that equal content comes back as the same
    /// instance, even when the password dots were built anew.
    /// </summary>
    private string shown = "";

    [Lua]
    public UiInput()
    {
        // The field subscribes to its own events, so touches place the caret and focus changes
        // refresh the prompt.
        AutoSize = TextAutoSize.None;
        SingleLine = true;
        VerticalAlign = VerticalAlign.Middle;
        OnTouchBegin.Add(Touched);
        OnFocusIn.Add(FocusChanged);
        OnFocusOut.Add(FocusChanged);
    }

    [Lua("editable")]
    public bool Editable { get; set; } = true;

    /// <summary>Shown in <see cref="PromptColor"/> while the field is empty.</summary>
    [Lua("promptText")]
    public string Prompt { get; set; } = "";

    public Color PromptColor { get; set; } = new(0.6f, 0.6f, 0.6f);

    /// <summary>The most characters it takes; 0 for no limit.</summary>
    [Lua("maxLength")]
    public int MaxLength { get; set; }

    [Lua("displayAsPassword")]
    public bool Password { get; set; }

    /// <summary>Enter makes a new line rather than submitting.</summary>
    public bool Multiline
    {
        get => !SingleLine;
        set => SingleLine = !value;
    }

    /// <summary>Where typing goes in, in characters of the text.</summary>
    [Lua("caretPosition")]
    public int CaretPosition
    {
        get => Math.Min(caret, Text.Length);
        // Placing the caret this way also drops the selection.
        set => (caret, anchor) = (Math.Clamp(value, 0, Text.Length), -1);
    }

    [Lua("selectionStart")]
    public int SelectionStart => anchor < 0 ? CaretPosition : Math.Min(anchor, CaretPosition);

    [Lua("selectionLength")]
    public int SelectionLength => anchor < 0 ? 0 : Math.Abs(anchor - CaretPosition);

    /// <summary>
    /// Asks HasInstance first, so with no root it answers false without reaching for one.
    /// </summary>
    [Lua("focused")]
    public bool IsFocused => UiRoot.HasInstance && UiRoot.Instance.Focus == this;

    /// <summary>The text changed by typing, pasting or cutting.</summary>
    [Lua("onChanged")]
    public EventListener OnChanged => Listener(UiEvents.Changed);

    /// <summary>Enter in a single-line field.</summary>
    [Lua("onSubmit")]
    public EventListener OnSubmit => Listener(UiEvents.Submit);

    [Lua("onFocusIn")]
    public EventListener OnFocusIn => Listener(UiEvents.FocusIn);

    [Lua("onFocusOut")]
    public EventListener OnFocusOut => Listener(UiEvents.FocusOut);

    internal override string ShownText
    {
        get
        {
            var text = Text;
            // The prompt is never masked. A password gets one dot per character, which keeps caret
            // indexes valid in the masked text.
            var wanted = text.Length == 0 && !IsFocused ? Prompt : Password ? new string('\u2022', text.Length) : text;
            if (wanted != shown)
            {
                shown = wanted;
            }

            return shown;
        }
    }

    /// <summary>
    /// Tests the same condition as ShownText, so the prompt's colour and the prompt appear
    /// together; change both or neither.
    /// </summary>
    internal override Color ShownColor => Text.Length == 0 && !IsFocused ? PromptColor : Color;

    [Lua]
    public void RequestFocus() => UiRoot.Instance.Focus = this;

    [Lua]
    public void SelectAll() => (anchor, caret) = (0, Text.Length);

    /// <summary>Puts text in where the caret is, over the selection, within the length limit.</summary>
    [Lua]
    public void ReplaceSelection(string typed)
    {
        edit.Clear().Append(Text);
        var (start, length) = (SelectionStart, SelectionLength);
        edit.Remove(start, length);
        // Room is counted after the selection is gone: with a limit of 10 and a full text,
        // replacing 3 selected characters with 5 lets in the first 3.
        var room = MaxLength > 0 ? Math.Max(MaxLength - edit.Length, 0) : int.MaxValue;
        var insert = typed.Length > room ? typed[..room] : typed;
        edit.Insert(start, insert);
        (caret, anchor) = (start + insert.Length, -1);
        // The caret is already set here, so handlers of Changed see it after the inserted text.
        SetTextFromTyping(edit.ToString());
    }

    /// <summary>Takes the frame's typing and editing keys; the root calls it while the field has the focus.</summary>
    internal void ReadKeyboard()
    {
        if (!Editable)
        {
            return;
        }

        var control = Input.GetKey(KeyCode.LeftControl) || Input.GetKey(KeyCode.RightControl);
        var shift = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
        // Typed characters are ignored while control is held, but the editing keys below still
        // work.
        if (control)
        {
            Shortcut();
        }
        else if (!Input.TypedText.IsEmpty)
        {
            var typed = Input.TypedText;
            ReplaceSelection(typed.ToString());
        }

        if (Pressed(KeyCode.Backspace))
        {
            Delete(backwards: true);
        }

        if (Pressed(KeyCode.Delete))
        {
            Delete(backwards: false);
        }

        if (Pressed(KeyCode.LeftArrow))
        {
            MoveCaret(-1, shift);
        }

        if (Pressed(KeyCode.RightArrow))
        {
            MoveCaret(1, shift);
        }

        // Uses GetKeyDown rather than Pressed, so holding Enter submits or breaks the line once.
        // The line break goes through ReplaceSelection and counts towards MaxLength.
        if (Input.GetKeyDown(KeyCode.Return))
        {
            if (SingleLine)
            {
                DispatchEvent(UiEvents.Submit, null);
            }
            else
            {
                ReplaceSelection("\n");
            }
        }
    }

    internal override void Draw(UiCanvas canvas, in DrawState state)
    {
        base.Draw(canvas, state);
        // The caret shows for the first half second of every second since blinkStart: at 0.7 it is
        // hidden, at 1.2 it is back. While something is selected, neither caret nor highlight
        // blinks.
        if (!IsFocused || ((Time.RealNow - blinkStart) % (2 * BlinkSeconds)) >= BlinkSeconds && SelectionLength == 0)
        {
            return;
        }

        var laid = Layout;
        var scale = laid.Scale;
        if (laid.Lines.Count == 0 || Text.Length == 0 && laid.Carets.Count == 0)
        {
            return;
        }

        if (SelectionLength > 0 && !Password)
        {
            // Each selected character gets its own rectangle, from its caret to the next one, so a
            // selection over several lines needs no special case.
            for (var i = SelectionStart; i < SelectionStart + SelectionLength && i + 1 < laid.Carets.Count; i++)
            {
                var (line, x) = laid.Carets[i];
                // When the next caret is on another line, the highlight runs to the end of this
                // line instead.
                var next = laid.Carets[i + 1].Line == line ? laid.Carets[i + 1].X : laid.Lines[line].X + laid.Lines[line].Width;
                var row = laid.Lines[line];
                canvas.Draw(state, Texture.White, new Rect(x / scale, row.Y / scale, (next - x) / scale, row.Height / scale),
                    WholeTexture, new Color(0.3f, 0.55f, 1f, 0.45f), plain: true);
            }
        }

        var at = Math.Min(Text.Length == 0 ? 0 : CaretPosition, laid.Carets.Count - 1);
        var (caretLine, caretX) = Text.Length == 0 ? (0, laid.Lines[0].X) : laid.Carets[at];
        var lineBox = laid.Lines[Math.Min(caretLine, laid.Lines.Count - 1)];
        // Rounded to whole layout units and at least one, then taken back to the field's units: a
        // scale of 2 gives 3 / 2 = 1.5, a scale of 0.5 gives 1 / 0.5 = 2.
        var width = MathF.Max(1, MathF.Round(scale * 1.5f)) / scale;
        canvas.Draw(state, Texture.White, new Rect(caretX / scale, lineBox.Y / scale, width, lineBox.Height / scale),
            WholeTexture, Color, plain: true);
    }

    private void Touched(EventContext context)
    {
        blinkStart = Time.RealNow;
        if (context.InputEvent is not { } input || Text.Length == 0)
        {
            return;
        }

        // The caret goes to the nearest character boundary on the touched line.
        var laid = Layout;
        // The layout is measured at its own scale, so the touch is multiplied by it here, just as
        // Draw divides by it.
        var local = RootToLocal(input.Position) * laid.Scale;
        var (best, distance) = (Text.Length, float.MaxValue);
        for (var i = 0; i < laid.Carets.Count; i++)
        {
            var (line, x) = laid.Carets[i];
            var row = laid.Lines[Math.Min(line, laid.Lines.Count - 1)];
            // The penalty makes a caret on the touched row win over closer ones on other rows. A
            // touch above or below all rows penalises every caret alike, leaving the horizontal
            // distance to decide.
            var off = MathF.Abs(x - local.X) + (local.Y < row.Y || local.Y > row.Y + row.Height ? 10_000 : 0);
            if (off < distance)
            {
                (best, distance) = (i, off);
            }
        }

        CaretPosition = best;
    }

    // The prompt comes and goes with the focus.
    private void FocusChanged() => Changed(resize: false);

    /// <summary>
    /// True on the frame the key goes down, again after 0.45 seconds, then at most every 0.05
    /// seconds while held.
    /// </summary>
    private bool Pressed(KeyCode key)
    {
        var now = Time.RealNow;
        if (Input.GetKeyDown(key))
        {
            (repeating, nextRepeat) = (key, now + RepeatDelay);
            return true;
        }

        if (repeating == key && Input.GetKey(key) && now >= nextRepeat)
        {
            // Counted from now rather than from the missed time, so a slow frame gives one repeat
            // and no burst afterwards.
            nextRepeat = now + RepeatEvery;
            return true;
        }

        if (repeating == key && !Input.GetKey(key))
        {
            repeating = KeyCode.None;
        }

        return false;
    }

    /// <summary>
    /// Runs only with control held. In a password field copy and cut do nothing, while select all
    /// and paste still work.
    /// </summary>
    private void Shortcut()
    {
        if (Input.GetKeyDown(KeyCode.A))
        {
            SelectAll();
        }
        else if (Input.GetKeyDown(KeyCode.C) && SelectionLength > 0 && !Password)
        {
            Clipboard.Text = Text.Substring(SelectionStart, SelectionLength);
        }
        else if (Input.GetKeyDown(KeyCode.X) && SelectionLength > 0 && !Password)
        {
            Clipboard.Text = Text.Substring(SelectionStart, SelectionLength);
            ReplaceSelection("");
        }
        else if (Input.GetKeyDown(KeyCode.V))
        {
            var pasted = Clipboard.Text;
            // A single-line field turns line breaks into spaces: "a\r\nb" is pasted as "a b".
            ReplaceSelection(SingleLine ? pasted.Replace("\r", "").Replace('\n', ' ') : pasted);
        }
    }

    private void Delete(bool backwards)
    {
        // With a selection, Backspace and Delete do the same thing: remove it and nothing beside
        // it.
        if (SelectionLength > 0)
        {
            ReplaceSelection("");
            return;
        }

        var at = CaretPosition;
        var text = Text;
        if (backwards ? at == 0 : at >= text.Length)
        {
            return;
        }

        // A letter beyond the basic plane is two characters; it goes as one.
        var from = backwards ? at - (at >= 2 && char.IsSurrogatePair(text[at - 2], text[at - 1]) ? 2 : 1) : at;
        var count = backwards ? at - from : at + 1 < text.Length && char.IsSurrogatePair(text[at], text[at + 1]) ? 2 : 1;
        // Backspace moves the caret to where the removed text began; for Delete, from equals the
        // old position, so it stays.
        caret = from;
        SetTextFromTyping(text.Remove(from, count));
    }

    private void MoveCaret(int step, bool select)
    {
        // The first step with shift pins the anchor at the caret; later steps move only the caret,
        // so the selection can grow, shrink or cross over.
        if (select && anchor < 0)
        {
            anchor = CaretPosition;
        }
        else if (!select && SelectionLength > 0)
        {
            // A plain arrow collapses the selection to its end on that side without a further
            // step: with 2 to 5 selected, left goes to 2 and right to 5.
            caret = step < 0 ? SelectionStart : SelectionStart + SelectionLength;
            anchor = -1;
            return;
        }

        caret = Math.Clamp(CaretPosition + step, 0, Text.Length);
        if (!select)
        {
            anchor = -1;
        }

        blinkStart = Time.RealNow;
    }

    private void SetTextFromTyping(string value)
    {
        // Restarted even if the text stays the same, so the caret is visible right after a key
        // that changed nothing, such as typing at the length limit.
        blinkStart = Time.RealNow;
        if (value == Text)
        {
            return;
        }

        Text = value;
        DispatchEvent(UiEvents.Changed, null);
    }
}
