/*
 * Checks what the player's look ray offers and what a press does with it. LookAt and LookAway aim
 * the ray, Press acts on whatever it hits at that moment, and Use does both. The tests follow
 * three questions: what the name and the hand show, which component takes the press when an object
 * has several, and how the held item decides the result at a lock, a door or a card reader. Held
 * items are compared by ID, where the key is 3 and an empty hand reads as -1.
 */
using Blackfern.Game.Interaction;
using Blackfern.Game.Localisation;
using Blackfern.Game.Puzzles;
using Blackfern.Platform.UI;
using Lock = Blackfern.Game.Interaction.Lock;

namespace Blackfern.Game.Tests.Interaction;

[Collection(ProcessWideState.Name)]
public sealed class InteractionRayTests
{
    [Fact]
    public void Looking_at_a_named_item_shows_its_name_and_the_hand_and_looking_away_clears_both()
    {
        using var room = new InteractionRoom();
        room.LookAt("Key");
        Assert.Equal("key", room.Name);
        Assert.True(room.HandShown);

        room.Language(Idioma.Espanol);
        // The player has not looked away: one more frame on the same key is enough for the name to
        // appear in the new language.
        room.Scenario.Frames(1);
        Assert.Equal("llave", room.Name);

        room.LookAt("Card");
        Assert.Equal("llave", room.Name); // a usable object without a name leaves the last one
        Assert.True(room.HandShown);

        room.LookAway();
        Assert.Equal("", room.Name);
        Assert.False(room.HandShown);
    }

    [Fact]
    public void A_wall_on_the_ray_hides_what_is_behind_it()
    {
        // The wall stands at eye height between the player and the key, on the interactable layer,
        // so the ray ends at it. It has nothing to use, so no hand is shown and the press does
        // nothing.
        using var room = new InteractionRoom(extraObjects: """
            , { "name": "Wall", "layer": "Interactable", "position": [0, 1.6, 0.8], "components": [ { "type": "BoxCollider", "Size": [1, 1, 0.1] } ] }
            """);
        room.LookAt("Key").Press();
        Assert.False(room.HandShown);
        Assert.Equal(-1, room.Inventory.CurrentItemID);
    }

    [Fact]
    public void A_name_only_object_hides_the_hand_but_still_takes_the_press()
    {
        // NombreNoMano supplies the name and suppresses the hand, while the second component on
        // the same object answers the press.
        using var room = new InteractionRoom(extraObjects: ", " + InteractionRoom.Thing("Poster", 20, """
            { "type": "NombreNoMano", "nombreobjeto": "Canvas/Name", "ingles": "poster" }, { "type": "DesactivarObjeto", "Objeto": "Lamp" }
            """) + """, { "name": "Lamp" }""");
        room.LookAt("Poster");
        Assert.Equal("poster", room.Name);
        Assert.False(room.HandShown);

        room.Press();
        Assert.False(room.Scenario.Object("Lamp").ActiveSelf);
    }

    [Fact]
    public void A_mirror_is_usable_whatever_the_usable_tag_and_shows_its_turn_buttons_only_after_a_press()
    {
        // The object carries the Mirror tag in place of the usual usable one, and the hand must
        // appear all the same.
        using var room = new InteractionRoom(extraObjects: ", " + InteractionRoom.Thing("Mirror", 20, """{ "type": "RotarLaser" }""", tag: "Mirror"));
        room.LookAt("Mirror");
        Assert.True(room.HandShown);
        Assert.False(room.Scenario.Component<Image>("TurnRight").Enabled);

        var before = room.Scenario.Object("Mirror").Transform.Rotation;
        // The turn works before its on-screen button is visible. Looking at the mirror is enough;
        // the press further down just reveals the two images.
        room.Press("Derecha");
        Assert.NotEqual(before, room.Scenario.Object("Mirror").Transform.Rotation);

        room.Press();
        Assert.True(room.Scenario.Component<Image>("TurnRight").Enabled);
        Assert.True(room.Scenario.Component<Image>("TurnLeft").Enabled);
        room.LookAt("Key");
        Assert.True(room.Scenario.Component<Image>("TurnRight").Enabled); // still looking at something usable
        room.LookAway();
        Assert.False(room.Scenario.Component<Image>("TurnRight").Enabled);
    }

    [Fact]
    public void An_object_that_is_both_an_item_and_a_lock_is_picked_up()
    {
        // needItem is -1, the value of an empty hand, so this lock would open if it were asked. It
        // stays shut because the item on the object takes the press first. Gravity is off so that
        // the toolbox stays in front of the ray.
        using var room = new InteractionRoom(extraObjects: ", " + InteractionRoom.Thing("Toolbox", 20,
            """{ "type": "Item", "itemID": 3 }, { "type": "Lock", "needItem": -1 }, { "type": "Rigidbody", "UseGravity": false }"""));
        room.Use("Toolbox");
        Assert.Same(room.Scenario.Object("Toolbox"), room.Inventory.CurrentItem);
        Assert.False(room.Scenario.Component<Lock>("Toolbox").isOpen);
    }

    [Fact]
    public void A_pickup_plays_its_sound_once()
    {
        using var room = new InteractionRoom();
        room.Take("Key");
        // Single fails on a second pickup sound as well as on a missing one.
        Assert.Single(room.Sounds, p => p.Clip.Name == "sounds/pickup");
    }

    [Theory]
    [InlineData("Key", false, true, false)]   // the right key undoes it
    [InlineData("Card", false, false, true)]  // a wrong item is refused
    [InlineData(null, false, false, true)]    // so are empty hands
    [InlineData("Key", true, false, false)]   // the right key on an open lock does nothing
    [InlineData("Card", true, false, true)]   // a wrong item on an open lock is still refused
    public void A_lock_opens_to_its_item_once_and_refuses_anything_else(string? held, bool alreadyOpen, bool opens, bool refused)
    {
        // The door counts one lock in every row, even where the padlock is already open, so any
        // undoing shows as a drop to 0.
        using var room = new InteractionRoom(lockFields: alreadyOpen ? """, "isOpen": true """ : "", doorFields: """, "locksCount": 1 """);
        if (held is not null) room.Take(held);
        room.Use("Padlock");

        // In the fourth row the right key meets an open lock and the count stays at 1: a lock must
        // not be counted off twice.
        Assert.Equal(opens ? 0 : 1, room.Door.locksCount);
        // The item is checked before the open state, which is why a wrong item is refused even at
        // a lock that is already open.
        Assert.Equal(refused, room.RemarkShown);
        if (refused) Assert.Equal("en: candado", room.Remark);
    }

    [Fact]
    public void A_lock_that_uses_up_its_item_takes_it_from_the_hand_before_it_opens_and_then_is_out_of_reach()
    {
        using var room = new InteractionRoom(lockFields: """, "removeAfterOpen": true, "playItemAnim": true, "itemAnimation": "hammer" """,
            doorFields: """, "locksCount": 1 """);
        room.Take("Key");
        // Fetched while the key still exists, since the unlock destroys it.
        var key = room.Scenario.Object("Key");
        room.LookAt("Padlock").Press();

        Assert.True(key.IsDestroyed);
        Assert.Equal(-1, room.Inventory.CurrentItemID);
        Assert.True(room.Scenario.Component<Lock>("Padlock").isOpen);
        // Two clips run on two objects: the item animation on the hand and the unlock clip on the
        // padlock.
        Assert.True(room.Scenario.Component<Platform.Animation.AnimationPlayer>("Hand").IsPlayingClip("hammer"));
        Assert.True(room.Scenario.Component<Platform.Animation.AnimationPlayer>("Padlock").IsPlayingClip("unlock"));
        Assert.True(room.Scenario.Object("Green").ActiveSelf);
        Assert.False(room.Scenario.Object("Red").ActiveSelf);
        // Losing its tag takes the padlock out of the ray's reach, so the hand disappears although
        // the player has not turned away.
        Assert.Equal("Untagged", room.Scenario.Object("Padlock").Tag);
        Assert.False(room.HandShown);

        // With empty hands a padlock in reach would refuse and show its remark. No remark, and a
        // count still at 0 instead of -1, show that the press no longer arrives.
        room.Press();
        Assert.Equal(0, room.Door.locksCount);
        Assert.False(room.RemarkShown);
    }

    [Theory]
    [InlineData(3, true)]   // three key entries: the item with ID 3 unlocks it, whatever the entries hold
    [InlineData(2, false)]
    public void A_locked_door_takes_the_item_whose_id_is_the_number_of_its_key_entries(int entries, bool unlocks)
    {
        // Fills the list with 99, an ID that the key does not have. Three entries still accept the
        // key with ID 3, while two entries ask for ID 2 and refuse it.
        var keys = string.Join(", ", Enumerable.Repeat("99", entries));
        using var room = new InteractionRoom(doorFields: $$""", "locked": true, "keyID": [{{keys}}] """);
        room.Take("Key");
        var key = room.Scenario.Object("Key");
        room.Use("DoorA");

        Assert.Equal(!unlocks, room.Door.locked);
        // The door uses the key up when it fits; after a refusal the key still exists.
        Assert.Equal(unlocks, key.IsDestroyed);
        Assert.Equal(0, room.Door.state); // unlocked, not opened
        Assert.Equal(!unlocks, room.RemarkShown);
    }

    [Fact]
    public void Empty_hands_at_a_locked_door_try_it()
    {
        using var room = new InteractionRoom(doorFields: """, "locked": true, "keyID": [] """);
        room.Use("DoorA");
        // keyID has no entries, yet empty hands are -1, not 0: the door is tried, not unlocked
        Assert.True(room.Door.locked);
        Assert.True(room.Scenario.Component<Platform.Animation.AnimationPlayer>("Door").IsPlayingClip("try"));
    }

    [Fact]
    public void A_press_while_the_ray_finds_nothing_is_lost()
    {
        using var room = new InteractionRoom();
        room.LookAway().Press();
        room.LookAt("Key");
        // Extra frames give a remembered press the chance to act on the key. The hand staying at
        // -1 shows that none was kept.
        room.Scenario.Frames(2);
        Assert.Equal(-1, room.Inventory.CurrentItemID);
    }

    [Fact]
    public void A_card_reader_takes_its_card_and_starts_its_puzzle_and_refuses_other_items()
    {
        using var room = new InteractionRoom(readerFields: """, "removeAfterOpen": true """);
        // A wrong item brings the remark and leaves the reader able to accept its card afterwards.
        room.Take("Key").Use("Reader");
        Assert.True(room.RemarkShown);
        Assert.Equal("en: lector", room.Remark);

        var card = room.Scenario.Object("Card");
        // The key is still held from the refusal; taking the card makes the card the item that the
        // reader checks.
        room.Take("Card").Use("Reader");
        Assert.True(room.Scenario.Component<TarjetaActivar>("Reader").isOpen);
        Assert.True(card.IsDestroyed);
        // Accepting the card switches the display off and the puzzle on, and tells the puzzle
        // through tarjetaPuesta that its card is in.
        Assert.False(room.Scenario.Object("Display").ActiveSelf);
        Assert.True(room.Scenario.Object("Puzzle").ActiveSelf);
        Assert.True(room.Scenario.Component<Acelerometro>("Puzzle").tarjetaPuesta);
    }
}
