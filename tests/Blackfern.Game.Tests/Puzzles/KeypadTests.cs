/*
 * Opens the shipped keypad in a small room and checks what digit, clear, leave and button presses
 * do to the door, the display and the clock. The nested helper finds a seed that gives a code of
 * the wanted length, builds a PuzzleRoom with it and opens the close-up, so a test can type as
 * soon as the helper is constructed. Its properties look the components up on each read and so
 * show the state after the latest frame. Disposing the helper disposes the room.
 */
using Blackfern.Game.Interaction;
using Blackfern.Game.Puzzles;
using Blackfern.Platform.Audio;
using Blackfern.Platform.Physics;
using Blackfern.Platform.Rendering;
using Blackfern.Platform.UI;

namespace Blackfern.Game.Tests.Puzzles;

/// <summary>
/// Building a PuzzleRoom resets process-wide state, so these tests share a collection, whose tests
/// xUnit does not run in parallel with each other.
/// </summary>
[Collection(ProcessWideState.Name)]
public sealed class KeypadTests
{
    const string Scene = """
        , { "name": "Door", "components": [{ "type": "Door", "locked": true }] }
        , { "prefab": "CodeNote", "position": [3, 1.5, 0] }
        , { "prefab": "Keypad", "position": [0, 1.4, 0], "components": [{ "type": "Teclado",
            "puertalock": { "object": "Door", "component": "Door" },
            "contrasena": { "object": "CodeNote/Code", "component": "WorldTextLabel" } }] }
        """;

    sealed class Keypad : IDisposable
    {
        public readonly PuzzleRoom Room;

        /// <summary>A keypad whose code has <paramref name="digits"/> digits (the seed is found for it).</summary>
        public Keypad(int digits)
        {
            // Repeats the draw outside the game to learn a seed's code length beforehand, which
            // works only while the keypad's code is the scene's first draw. About one seed in a
            // thousand gives a single digit, so the range is ample; First throws if none fits.
            int seed = Enumerable.Range(1, 100_000).First(s => new RandomSource(s).Range(0, 9999).ToString().Length == digits);
            Room = new PuzzleRoom(Scene, seed);
            Room.S.Frames(1);
            S.Component<ActivarContrasenas>("Keypad").Interactuar();
            S.Frames(1);
        }

        public Scenario S => Room.S;
        public Teclado Pad => S.Component<Teclado>("Keypad");
        public string Code => Pad.curPassword.ToString();
        public string Display => S.Component<TextLabel>("Display").Text;
        public bool Open => S.Object("KeypadView").ActiveSelf;
        public float TimeScale => S.Runtime.Time.TimeScale;

        /// <summary>Clicks the keys of the view, a frame after each.</summary>
        public Keypad Type(string keys)
        {
            foreach (var key in keys)
            {
                // A character picks the button by name, so '7' clicks Key7 and 'C' clicks KeyC.
                // Invoking OnClick directly bypasses pointer and focus, which the arrow test
                // covers instead.
                S.Component<Button>("Key" + key).OnClick.Invoke();
                S.Frames(1);
            }
            return this;
        }

        /// <summary>
        /// Raises each digit by one and wraps 9 to 0, so the length stays and no position matches:
        /// 1990 becomes 2001. It stays a string because a leading 9 turns into a 0 that a number
        /// would lose.
        /// </summary>
        public string Wrong => new(Code.Select(c => c == '9' ? '0' : (char)(c + 1)).ToArray());

        public void Dispose() => Room.Dispose();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void The_code_is_written_on_the_note_and_typing_it_unlocks_the_door_and_closes_the_keypad_for_good(int digits)
    {
        using var k = new Keypad(digits);
        Assert.Equal(digits, k.Pad.numOfGuesses);
        Assert.Equal(k.Code, k.S.Component<WorldTextLabel>("Code").Text);
        Assert.True(k.Open);
        // The world's clock stands still while the keypad is open, yet frames go on running, so
        // the keys still work.
        Assert.Equal(0f, k.TimeScale);

        k.Type(k.Code);
        Assert.False(k.S.Component<Door>("Door").locked);
        Assert.Contains("Correct Password!", k.S.Log.Lines);
        Assert.False(k.Open);
        Assert.Equal(1f, k.TimeScale);
        Assert.False(k.S.Component<BoxCollider>("Keypad").Enabled);
        Assert.False(k.S.Object("LampRed").ActiveSelf);
        Assert.True(k.S.Object("LampGreen").ActiveSelf);
        var audio = k.S.Component<AudioEmitter>("Keypad");
        Assert.Equal("sounds/keypad-right", audio.Clip?.Name);
        Assert.True(audio.IsPlaying);
    }

    [Fact]
    public void A_wrong_code_stays_on_the_display_with_an_error_sound_and_the_count_starts_again()
    {
        using var k = new Keypad(4);
        var wrong = k.Wrong;
        k.Type(wrong);
        Assert.True(k.S.Component<Door>("Door").locked);
        Assert.True(k.Open);
        Assert.Equal(0f, k.TimeScale);
        Assert.Equal(wrong, k.Display);
        // The entry is already reset here although the display still shows the wrong code, so the
        // two must be checked separately.
        Assert.Equal((0f, ""), (k.Pad.btnClicked, k.Pad.input));
        Assert.Equal("sounds/keypad-wrong", k.S.Component<AudioEmitter>("Keypad").Clip?.Name);

        // The first new digit replaces the old display instead of following it. Typing one digit
        // and then the other three proves that the count restarted at zero.
        k.Type(k.Code[..1]);
        Assert.Equal(k.Code[..1], k.Display);
        k.Type(k.Code[1..]);
        Assert.False(k.S.Component<Door>("Door").locked);
    }

    [Fact]
    public void A_code_set_after_the_draw_is_the_one_that_opens()
    {
        using var k = new Keypad(4);
        k.Pad.curPassword = 7;
        // The length is changed along with the code, so that the single key 7 makes a complete
        // entry.
        k.Pad.numOfGuesses = 1;
        k.Type("7");
        Assert.False(k.S.Component<Door>("Door").locked);
    }

    [Fact]
    public void Clear_empties_the_entry_and_keeps_the_keypad_open_and_leave_closes_it_and_lets_the_world_run()
    {
        using var k = new Keypad(4);
        // Three digits of four leave the entry unfinished, so it is the clear key that empties it
        // and not the check of a full code.
        k.Type(k.Code[..3]).Type("C");
        Assert.Equal(("", "", 0f), (k.Display, k.Pad.input, k.Pad.btnClicked));
        Assert.True(k.Open);

        k.Type("12").Type("Q");
        Assert.False(k.Open);
        Assert.Equal(1f, k.TimeScale);
        Assert.Equal(("", "", 0f), (k.Display, k.Pad.input, k.Pad.btnClicked));
        Assert.True(k.S.Component<Door>("Door").locked);
    }

    [Fact]
    public void The_arrows_and_enter_type_on_the_keypad()
    {
        using var k = new Keypad(4);
        // the keypad opens with its top-left key focused; a press made before it was drawn would press nothing
        k.S.Frames(1);
        // Submit types 1, right moves to 2, and down from there reaches 5, which gives "125".
        k.Room.Press("UiSubmit").Press("UiRight").Press("UiSubmit").Press("UiDown").Press("UiSubmit");
        Assert.Equal("125", k.Display);
    }
}
