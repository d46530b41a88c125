/*
 * Checks the text session behind Keyboard: typing, pasting, deleting, and how a session ends.
 * Tests open a session with a start text and a limit, queue events, run frames, then read Text and
 * Status. The limit counts UTF-16 units, so an emoji made of a surrogate pair costs two and is
 * kept or removed whole. A finished session keeps its text until Close, which empties it. The last
 * tests also cover reads of keys and mouse buttons, including values outside the enums.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests;

public sealed class KeyboardTests : EngineFixture
{
    /// <summary>
    /// Sends one event per UTF-16 unit, all in the same frame, so an emoji arrives as two separate
    /// halves that the keyboard has to join.
    /// </summary>
    private void Type(string text)
    {
        foreach (char c in text) Input.Enqueue(InputEvent.Text(c));
        Host.RunFrame();
    }

    /// <summary>
    /// Runs two frames, one with the keys down and one with them up, so a later Press of the same
    /// key counts as a new press.
    /// </summary>
    private void Press(params KeyCode[] keys)
    {
        foreach (var k in keys) Input.Enqueue(InputEvent.KeyDown(k));
        Host.RunFrame();
        foreach (var k in keys) Input.Enqueue(InputEvent.KeyUp(k));
        Host.RunFrame();
    }

    [Fact]
    public void TypedTextIsAddedUpToTheLimitWithoutSplittingAPair()
    {
        Keyboard.Open("ab", 5);
        // The bell character is dropped: "ab" + "c" + "d" makes 4 of 5 units.
        Type("c\u0007d");
        Assert.Equal("abcd", Keyboard.Text);
        // The pair would need 4 + 2 = 6 units and is refused. The "e" after it would fit, yet is
        // dropped too: the first character that does not fit ends the input of that frame.
        Type("📸e");
        Assert.Equal("abcd", Keyboard.Text);
        // In this order the "e" takes the fifth unit and only the emoji is refused.
        Type("e📸");
        Assert.Equal("abcde", Keyboard.Text);
        Assert.Equal(KeyboardStatus.Visible, Keyboard.Status);
    }

    [Fact]
    public void OpenCutsItsTextToTheLimitAndCloseForgetsIt()
    {
        Keyboard.Open("abcdef", 3);
        Assert.Equal(("abc", true), (Keyboard.Text, Keyboard.IsOpen));
        Keyboard.Close();
        Type("x");
        Assert.Equal(("", KeyboardStatus.Closed), (Keyboard.Text, Keyboard.Status));
    }

    [Fact]
    public void BackspaceDeletesOnceThenRepeatsAfterHalfASecondEveryFiftyMilliseconds()
    {
        // 40 + 2 = 42 units; the first delete takes both halves of the pair and leaves 40.
        Keyboard.Open(new string('x', 40) + "📸", 100);
        Input.Enqueue(InputEvent.KeyDown(KeyCode.Backspace));
        Host.RunFrame();
        Assert.Equal(40, Keyboard.Text.Length); // the photo emoji goes whole

        // 0.5 s held: the first repeat; then one more per 50 ms (three frames at 60 Hz).
        Host.RunFrames(29);
        // 29 frames at 60 Hz are 0.483 s, just short of the first repeat; the 30th reaches 0.5 s.
        Assert.Equal(40, Keyboard.Text.Length);
        Host.RunFrame();
        Assert.Equal(39, Keyboard.Text.Length);
        Host.RunFrames(31); // held 1.02 s: ten more, at 0.55 s to 1.0 s
        Assert.Equal(29, Keyboard.Text.Length);

        Input.Enqueue(InputEvent.KeyUp(KeyCode.Backspace));
        // Had the key still counted as held, these 60 frames would delete about twenty more
        // characters.
        Host.RunFrames(60);
        Assert.Equal(29, Keyboard.Text.Length);
    }

    [Fact]
    public void BackspaceOnEmptyTextChangesNothing()
    {
        Keyboard.Open("", 10);
        Press(KeyCode.Backspace);
        Assert.Equal(("", KeyboardStatus.Visible), (Keyboard.Text, Keyboard.Status));
    }

    [Theory]
    [InlineData(KeyCode.Return, KeyboardStatus.Done)]
    [InlineData(KeyCode.Escape, KeyboardStatus.Canceled)]
    public void EnterIsDoneAndEscapeIsCancelAndLaterKeysAreIgnored(KeyCode key, KeyboardStatus status)
    {
        Keyboard.Open("hi", 10);
        Press(key);
        // The session has ended but is not closed, so its text stays readable while typing and
        // Backspace no longer change it.
        Type("!");
        Press(KeyCode.Backspace);
        Assert.Equal((status, "hi", false), (Keyboard.Status, Keyboard.Text, Keyboard.IsOpen));
    }

    [Fact]
    public void CtrlVPastesTheClipboardWithoutControlCharactersAndWithinTheLimit()
    {
        Keyboard.Clipboard = "line one\r\nline\ttwo";
        Keyboard.Open("> ", 12);
        Input.Enqueue(InputEvent.KeyDown(KeyCode.LeftControl));
        Input.Enqueue(InputEvent.KeyDown(KeyCode.V));
        Input.Enqueue(InputEvent.Text('v')); // some backends still report the letter
        Host.RunFrame();
        // "> " leaves room for 10 of the 12 units. Without \r, \n and \t the clipboard reads "line
        // onelinetwo", of which "line oneli" fits.
        Assert.Equal("> line oneli", Keyboard.Text);
    }

    [Fact]
    public void KeysOutsideTheEnumAreNeverPressed()
    {
        Input.Enqueue(InputEvent.KeyDown(KeyCode.Count));
        Host.RunFrame();
        // Values on either side of the valid range must read as not pressed instead of throwing.
        Assert.False(Input.GetKey(KeyCode.Count) || Input.GetKeyDown(KeyCode.Count) || Input.GetKeyUp((KeyCode)(-1)));
    }

    [Theory]
    [InlineData(MouseButton.Left)]
    [InlineData(MouseButton.Right)]
    [InlineData(MouseButton.Middle)]
    public void MouseButtonsAreReadByName(MouseButton button)
    {
        Input.Enqueue(InputEvent.MouseDown(new Vector2(3, 4), button));
        Host.RunFrame();
        Assert.True(Input.GetMouseButtonDown(button) && Input.GetMouseButton(button));
        // For Right and Middle this checks that the press did not also set Left.
        Assert.Equal(button == MouseButton.Left, Input.GetMouseButton(MouseButton.Left));
        Input.Enqueue(InputEvent.MouseUp(new Vector2(3, 4), button));
        Host.RunFrame();
        Assert.True(Input.GetMouseButtonUp(button) && !Input.GetMouseButton(button));
    }

    [Fact]
    public void AButtonOutsideTheEnumIsNeverPressed()
    {
        Input.Enqueue(InputEvent.MouseDown(new Vector2(3, 4), (MouseButton)3));
        Host.RunFrame();
        Assert.False(Input.GetMouseButton((MouseButton)3) || Input.GetMouseButtonDown((MouseButton)(-1)));
        // The unknown button must not be mapped onto a real one either.
        Assert.False(Input.GetMouseButton(MouseButton.Left) || Input.GetMouseButton(MouseButton.Right) || Input.GetMouseButton(MouseButton.Middle));
    }

    /// <summary>
    /// EscapeTaken follows one press from start to end: it is set when that press cancels a
    /// session, outlives Close and the release, and is cleared by the next press made with no
    /// session open.
    /// </summary>
    [Fact]
    public void AnEscapePressThatEndsASessionIsTakenAndTheNextFreePressIsNot()
    {
        Keyboard.Open("ab", 5);
        Input.Enqueue(InputEvent.KeyDown(KeyCode.Escape));
        Host.RunFrame();
        Assert.Equal((KeyboardStatus.Canceled, true), (Keyboard.Status, Keyboard.EscapeTaken));
        Keyboard.Close();
        Input.Enqueue(InputEvent.KeyUp(KeyCode.Escape));
        Host.RunFrame();
        Assert.True(Keyboard.EscapeTaken); // the release still belongs to the press the session took
        Press(KeyCode.Escape);
        Assert.False(Keyboard.EscapeTaken);
    }

    [Fact]
    public void SetTextReplacesAnOpenSessionsTextWithinTheLimitAndIsIgnoredWhenClosed()
    {
        Keyboard.Open("abc", 4);
        Keyboard.SetText("xy\u0001z12");
        // Without the control character "xyz12" remains, cut to 4 units.
        Assert.Equal("xyz1", Keyboard.Text);
        Keyboard.Close();
        Keyboard.SetText("q");
        Assert.Equal("", Keyboard.Text);
    }
}
