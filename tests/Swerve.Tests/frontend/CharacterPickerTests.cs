/*
 * Drives the character picker through a whole front end without a window: buttons are clicked by
 * name, swipes are fed in as held input, and frames are run by hand. OpenPicker brings the game to
 * the open picker and Swipe moves between cars; the tests then compare the picker's fields with
 * the shown controls, the store and the player's car. Input takes effect only as frames run, so
 * most steps are followed by some frames or seconds before anything is asserted.
 */
using System.Numerics;
using Swerve.Core;
using Swerve.Frontend;
using Swerve.Progression;

namespace Swerve.Tests.Frontend;

public class CharacterPickerTests
{
    /// <summary>
    /// Returns a game with the picker open and the main canvas hidden. The style and the stored
    /// index are set before the click, so that they are in place when the picker opens; a null
    /// index leaves the store as it was.
    /// </summary>
    private static (FrontEndGame Game, CharacterScroller Picker) OpenPicker(ScrollerStyle style = ScrollerStyle.Line, int? storedIndex = null)
    {
        var game = new FrontEndGame();
        game.Frames(2);
        // Stored once the player's car is built: the game manager relies on a valid index, the picker does not.
        if (storedIndex is int index) StoreKeys.CurrentCharacter.Set(game.Store, index);
        var picker = game.Find<CharacterScroller>();
        picker.scrollerStyle = style;
        game.Click("charactersBtn");
        Assert.True(game.IsShown("characterSelectionUI"));
        Assert.False(game.IsShown("mainCanvas"));
        return (game, picker);
    }

    /// <summary>
    /// Drags sideways from (640, 360) in equal steps, one frame each, then lets go. Negative pixels
    /// drag to the left, towards the next car: -150 in 8 steps moves 18.75 a frame and ends at x =
    /// 490.
    /// </summary>
    private static void Swipe(FrontEndGame game, float pixels, int steps = 8)
    {
        var start = new Vector2(640f, 360f);
        game.Input.Hold(start);
        game.Frames(1);
        for (int i = 1; i <= steps; i++)
        {
            game.Input.Hold(start + new Vector2(pixels * i / steps, 0f));
            game.Frames(1);
        }
        game.Input.Release();
        game.Frames(1);
        // Gives the snap time to finish, so callers can assert resting positions.
        game.Seconds(1f);
    }

    [Fact]
    public void Swiping_snaps_to_the_next_car_which_unlocks_with_core_coins_and_selecting_rebuilds_the_players_car()
    {
        var (game, picker) = OpenPicker();
        int n = picker.listCharacter.Count;
        Assert.True(n >= 2);
        Assert.Equal($"1/{n}", picker.selectionIndex!.Text);

        Swipe(game, -150f);
        Assert.Equal(1, picker.currentCharacterIndex);
        Assert.Same(picker.listCharacter[1], picker.currentCharacter);
        // The chosen car has snapped to the middle, which is x = 0 in the line style.
        Assert.Equal(0f, picker.currentCharacter!.Transform.LocalPosition.X, 3);
        Assert.Equal($"2/{n}", picker.selectionIndex.Text);

        var character = picker.CurrentCharacterData!;
        Assert.False(character.IsUnlocked);
        Assert.Equal(character.price.ToString(), picker.priceText!.Text);
        Assert.True(picker.priceText.GameObject.ActiveSelf);
        Assert.True(game.IsShown("lockButton"));
        Assert.False(game.IsShown("selectButon"));

        // Exactly the price, so a balance of 0 after the purchase shows that the full price was
        // taken, and that having just enough suffices.
        CoinManager.Instance!.AddCoins(character.price);
        game.Frames(1);
        Assert.True(game.IsShown("unlockButton"));
        game.Click("unlockButton");
        Assert.True(character.IsUnlocked);
        Assert.Equal(0, CoinManager.Instance.Coins);
        Assert.Equal(1, StoreKeys.CharacterUnlocked(character.characterName).Get(game.Store));
        Assert.True(game.IsShown("selectButon"));
        Assert.True(picker.priceText.GameObject.ActiveSelf, "a bought car still shows its price");

        var carBefore = GameManager.Instance!.playerController;
        // No car has index -1, so an event that never came cannot be mistaken for a choice of car
        // 0.
        int raised = -1;
        CharacterScroller.ChangeCharacter += i => raised = i;
        game.Click("selectButon");
        game.Frames(2);
        Assert.Equal(1, raised);
        Assert.Equal(1, StoreKeys.CurrentCharacter.Get(game.Store));
        Assert.NotNull(GameManager.Instance!.playerController);
        // The choice must build a new player object, not repaint the old one; anything that held
        // the old controller has to fetch it again.
        Assert.NotSame(carBefore, GameManager.Instance.playerController);
        Assert.True(game.IsShown("mainCanvas"));
        Assert.Equal(0, game.Engine.ExceptionCount);
    }

    [Fact]
    public void After_a_picker_choice_the_garage_car_is_drawn_on_the_new_player_car_at_its_own_speed()
    {
        var game = new FrontEndGame();
        game.Frames(2);
        // An owned car that is not car 0, so its speed (62) differs from the fallback of 60, chosen in the garage.
        StoreKeys.CarPurchased(2).Set(game.Store, 1);
        // Two steps on from car 0 reach car 2. The garage's choice is made first, so the picker's
        // rebuild afterwards has to carry it over to the new player object.
        game.Click("garageBtn");
        game.Click("nextCarBtn");
        game.Click("nextCarBtn");
        game.Click("garageCloseBtn");
        Assert.Equal(2, game.Context.SelectedCar);
        game.Click("charactersBtn");
        game.Click("selectButon");
        game.Frames(3);
        game.Click("playBtn");
        game.Frames(3);

        var player = GameManager.Instance!.playerController!;
        // Inactive children are searched too, so a hidden body fails the assertion on its activity
        // below rather than the lookup.
        var body = player.GetComponentInChildren<CustomCharacters>(includeInactive: true)!.car[2];
        Assert.True(body.ActiveInHierarchy);
        var meshes = new List<Swerve.Platform.MeshRenderer>();
        body.GetComponentsInChildren(meshes);
        // At least one enabled mesh must be off the picker's own layer; a body left wholly on that
        // layer does not count as drawn on the player's car.
        Assert.Contains(meshes, m => m.IsActiveAndEnabled && m.GameObject.Layer != CharacterScroller.Layer);
        Assert.Equal(62f, player.moveSpeed);
        Assert.Equal(0, game.Engine.ExceptionCount);
    }

    [Fact]
    public void The_shown_model_turns_a_swiped_away_one_turns_back_to_rest_and_reopening_turns_it_again()
    {
        var (game, picker) = OpenPicker();
        // Kept by reference, because currentCharacter points to another model after the swipe.
        var first = picker.currentCharacter!;
        const float rest = 0f;
        game.Seconds(1f);
        Assert.NotEqual(rest, first.Transform.LocalEulerAngles.Y, 1);

        Swipe(game, -150f);
        // With the second inside Swipe, the first model has had three seconds to turn back.
        game.Seconds(2f);
        Assert.Equal(rest, first.Transform.LocalEulerAngles.Y, 1);
        var second = picker.currentCharacter!;
        Assert.NotSame(first, second);
        float before = second.Transform.LocalEulerAngles.Y;
        game.Seconds(0.5f);
        Assert.NotEqual(before, second.Transform.LocalEulerAngles.Y, 1);

        // Two rounds, so that a turn which restarts only on the first reopening is caught. The
        // angle is read just after the click, so only turning since the reopening counts.
        for (int round = 0; round < 2; round++)
        {
            game.Click("closeCharacterSelectionBtn");
            game.Seconds(0.5f);
            game.Click("charactersBtn");
            before = second.Transform.LocalEulerAngles.Y;
            game.Seconds(0.5f);
            Assert.NotEqual(before, second.Transform.LocalEulerAngles.Y, 1);
        }
        Assert.Equal(0, game.Engine.ExceptionCount);
    }

    [Fact]
    public void A_finger_that_moves_less_than_the_threshold_moves_nothing()
    {
        var (game, picker) = OpenPicker();
        var before = new List<Vector3>();
        foreach (var m in picker.listCharacter) before.Add(m.Transform.LocalPosition);
        // Two pixels a frame, four in all, stays under the threshold. The positions are compared
        // exactly, since even a slight drift would mean the drag had begun.
        Swipe(game, -4f, steps: 2);
        for (int i = 0; i < before.Count; i++) Assert.Equal(before[i], picker.listCharacter[i].Transform.LocalPosition);
        Assert.Equal(0, picker.currentCharacterIndex);
    }

    [Fact]
    public void A_swipe_that_ends_on_the_same_car_keeps_the_choice()
    {
        var (game, picker) = OpenPicker();
        // A drag of 30 pixels falls back to car 0, where the 150 used in other tests reaches car
        // 1.
        Swipe(game, -30f);
        Assert.Equal(0, picker.currentCharacterIndex);
        Assert.Equal(0f, picker.currentCharacter!.Transform.LocalPosition.X, 3);
        Assert.True(game.IsShown("selectButon"));
        Assert.False(picker.priceText!.GameObject.ActiveSelf, "a free car shows no price");
    }

    [Fact]
    public void On_the_circle_swiping_on_from_the_last_car_wraps_to_the_first()
    {
        // An index beyond the list is limited to its last car.
        var (game, picker) = OpenPicker(ScrollerStyle.Circle, storedIndex: int.MaxValue);
        int n = picker.listCharacter.Count;
        Assert.Equal(n - 1, picker.currentCharacterIndex);
        // The cars share the full circle evenly: four of them would stand a quarter turn, about
        // 1.571 radians, apart.
        Assert.Equal(2f * MathF.PI / n, picker.characterAngleSpace, 5);
        Assert.False(picker.characterScrollerCamera!.Orthographic);

        Swipe(game, -240f);
        Assert.Equal(0, picker.currentCharacterIndex);
        Assert.Equal($"1/{n}", picker.selectionIndex!.Text);
        // The angle has to come back to about 0 as well as the index; one left near a full turn,
        // about 6.28, would fail here.
        Assert.InRange(picker.currentAngle, 0f, 0.02f);
    }

    [Fact]
    public void Unlocking_without_enough_coins_changes_nothing()
    {
        var (game, picker) = OpenPicker();
        Swipe(game, -150f);
        var character = picker.CurrentCharacterData!;
        // One coin short is the closest balance that must still be refused.
        CoinManager.Instance!.AddCoins(character.price - 1);
        // Called directly rather than through a button, so the refusal has to come from the method
        // itself and not from which button is on show.
        picker.UnlockCharacter();
        Assert.False(character.IsUnlocked);
        Assert.Equal(character.price - 1, CoinManager.Instance.Coins);
        Assert.True(game.IsShown("lockButton"));
    }

    // Light falls on the cars the way the picker's camera sees them, at the angle the sun falls on the garage's.
    [Fact]
    public void The_picker_is_lit_from_its_camera_s_side_as_the_garage_is()
    {
        var (game, picker) = OpenPicker();
        var camera = picker.characterScrollerCamera!;
        var light = camera.Light;
        Assert.NotNull(light);
        Assert.True(light!.GameObject.ActiveInHierarchy);
        // Single demands exactly one light that is not local; the Local flag keeps the picker's
        // own light out of the search.
        var sun = game.Engine.FindObjectsOfType<Swerve.Platform.DirectionalLight>().Single(l => !l.Local);
        var garage = game.Find<Showroom>().view!;
        // The light's way as each camera sees it: across, up and into the view.
        Vector3 Seen(Vector3 d, Swerve.Platform.Camera c) => new(Vector3.Dot(d, c.Transform.Right), Vector3.Dot(d, c.Transform.Up), Vector3.Dot(d, c.Transform.Forward));
        // A positive Z means the light travels the way the camera looks, so it strikes the side of
        // the car that the camera sees.
        Assert.True(Seen(sun.Direction, garage).Z > 0.5f, "the garage is not lit from its camera's side");
        // Compared in each camera's own axes, because the two cameras need not face the same way
        // in the world.
        Assert.True(Vector3.Distance(Seen(sun.Direction, garage), Seen(light.Direction, camera)) < 0.05f,
            $"the picker is lit along {Seen(light.Direction, camera)}, the garage along {Seen(sun.Direction, garage)}");
        // The sun would light the picker's cars from behind.
        Assert.True(Seen(sun.Direction, camera).Z < 0f);
    }
}
