/*
 * Checks the rules for rebinding keys, first on KeyBindings with a bare preferences store and then
 * through the settings page by key presses. Rebind returns null when it has stored the key and a
 * sentence when it refuses; Read turns the store into bindings, with the default where nothing
 * usable is stored. A key clashes only with an action that can be in use at the same moment, so
 * one key may serve both on foot and in the car. The page test takes one menu through prompt,
 * clash, cancel and restart, so its steps build on one another.
 */
using SirenCity.Engine.Input;
using SirenCity.Engine.Prefs;
using SirenCity.Engine.UI;
using SirenCity.Game.Menu;

namespace SirenCity.Game.Tests.Menu;

public class KeyBindingsTests
{
    const string Page = "Canvas/KeyBindingsMenu";

    /// <summary>
    /// A null refusal means the key must be accepted. The other texts are only the beginning of the
    /// sentence, which may go on to say what to do about the clash.
    /// </summary>
    [Theory]
    [InlineData(BoundAction.Throttle, Key.I, null)]
    [InlineData(BoundAction.Throttle, Key.W, null)]                         // its own key again
    [InlineData(BoundAction.Forward, Key.Space, "SPACE is already JUMP")]   // two on-foot actions
    [InlineData(BoundAction.Throttle, Key.Space, "SPACE is already HANDBRAKE")]
    [InlineData(BoundAction.Handbrake, Key.LeftShift, null)]                // running is on foot, the handbrake in the car
    [InlineData(BoundAction.Fire, Key.W, "W is already THROTTLE")]          // fire counts in the car and on foot
    [InlineData(BoundAction.Jump, Key.P, "P is already PAUSE")]
    [InlineData(BoundAction.Forward, Key.Backspace, "BACKSPACE is already RECOVER")]  // recover counts in the car and on foot
    [InlineData(BoundAction.Throttle, Key.Escape, "ESC is kept")]
    [InlineData(BoundAction.Run, Key.Up, "UP is kept")]
    [InlineData(BoundAction.Pause, Key.F11, "F11 is kept")]
    [InlineData(BoundAction.Rocket, (Key)999, "That key cannot be bound")]
    public void A_key_is_bound_unless_the_menus_keep_it_or_an_action_of_the_same_moment_holds_it(BoundAction action, Key key, string? refusal)
    {
        var prefs = new PreferencesStore();
        var said = KeyBindings.Rebind(prefs, action, key);
        if (refusal is null)
        {
            Assert.Null(said);
            Assert.Equal((int)key, prefs.GetInt(KeyBindings.StoreKey(action)));
        }
        else
        {
            Assert.NotNull(said);
            Assert.StartsWith(refusal, said);
            // Returning a sentence is not enough: a refusal must also leave the store without an
            // entry for the action.
            Assert.False(prefs.HasKey(KeyBindings.StoreKey(action)), "a refused key was stored");
        }
        // The store began empty, so after a refusal the action reads as its default.
        Assert.Equal(refusal is null ? key : KeyBindings.Default(action), KeyBindings.Read(prefs)[action]);
    }

    [Fact]
    public void Stored_numbers_that_are_no_key_or_a_menu_key_read_as_the_default_and_reset_restores_every_default()
    {
        var prefs = new PreferencesStore();
        // Both numbers are written past Rebind, as a damaged profile might hold them, so Read has
        // to apply the rules again by itself.
        prefs.SetInt(KeyBindings.StoreKey(BoundAction.Brake), 12345);
        prefs.SetInt(KeyBindings.StoreKey(BoundAction.Run), (int)Key.Escape);
        Assert.Null(KeyBindings.Rebind(prefs, BoundAction.Jump, Key.J));
        var read = KeyBindings.Read(prefs);
        // Brake and Run fall back to S and Left Shift while Jump keeps J: one bad entry does not
        // spoil the good ones.
        Assert.Equal((Key.S, Key.LeftShift, Key.J), (read[BoundAction.Brake], read[BoundAction.Run], read[BoundAction.Jump]));

        KeyBindings.Reset(prefs);
        // Reset is given only the store, so the bindings already read are loaded again before they
        // are compared.
        read.Load(prefs);
        foreach (var action in Enum.GetValues<BoundAction>()) Assert.Equal(KeyBindings.Default(action), read[action]);
    }

    [Fact]
    public void The_defaults_hold_no_clash_and_no_menu_key()
    {
        var prefs = new PreferencesStore();
        // Binding an action to its own default sends that key through the same rules as a player's
        // choice, against the defaults of the other actions. Two clashing defaults, or a default
        // on a kept key, would come back as a sentence and fail.
        foreach (var action in Enum.GetValues<BoundAction>())
            Assert.Null(KeyBindings.Rebind(prefs, action, KeyBindings.Default(action)));
    }

    /// <summary>Enter on the focused control, as the window sends it: the Submit button and the key itself.</summary>
    static void Enter(MenuHost menu)
    {
        menu.Host.Input.PressKey(Key.Enter);
        menu.Host.Press(InputNames.Submit);
    }

    static void FocusOn(MenuHost menu, string path)
    {
        var target = menu.Get<Selectable>(path);
        // The limit of 40 presses turns a control that Tab cannot reach into a failed check with
        // its path, where an open loop would hang. A control that already has the focus takes no
        // press.
        for (var i = 0; i < 40 && menu.Runtime.Ui.Focus.Focused != target; i++) menu.Host.Press(InputNames.FocusNext);
        Assert.True(menu.Runtime.Ui.Focus.Focused == target, $"Tab never reached {path}");
    }

    static void PressKey(MenuHost menu, Key key)
    {
        // Sends the key alone, with no named button beside it, and then runs the frame in which
        // the page can see it.
        menu.Host.Input.PressKey(key);
        menu.Host.StepFrame();
    }

    [Fact]
    public void Keys_are_rebound_by_keys_alone_refused_with_a_sentence_cancelled_by_esc_reset_and_kept_for_the_next_start()
    {
        var menu = MenuHost.Start(MenuHost.Accepted());
        FocusOn(menu, "Canvas/MainMenu/Settings");
        Enter(menu);
        FocusOn(menu, "Canvas/SettingMenu/KeyBindings");
        Enter(menu);
        Assert.True(menu.Shown(Page));

        // Enter opens the prompt and is not taken as its answer; the next key is.
        FocusOn(menu, Page + "/Throttle");
        Enter(menu);
        Assert.True(menu.Shown(Page + "/Prompt"));
        Assert.Equal("for THROTTLE (now W)", menu.Get<Label>(Page + "/Prompt/Box/Action").Text);
        PressKey(menu, Key.I);
        Assert.False(menu.Shown(Page + "/Prompt"));
        Assert.Equal((int)Key.I, menu.Prefs.GetInt(KeyBindings.StoreKey(BoundAction.Throttle)));
        Assert.Equal("I", menu.Get<Label>(Page + "/Throttle/Key").Text);
        Assert.Equal("THROTTLE is now I.", menu.Get<Label>(Page + "/Message").Text);

        // A clash is refused and said; nothing changes.
        FocusOn(menu, Page + "/Run");
        Enter(menu);
        // Space is the default of both JUMP and HANDBRAKE, but running is on foot, so the sentence
        // names JUMP.
        PressKey(menu, Key.Space);
        Assert.Equal("SPACE is already JUMP: give JUMP another key first.", menu.Get<Label>(Page + "/Message").Text);
        Assert.Equal("LEFT SHIFT", menu.Get<Label>(Page + "/Run/Key").Text);

        // Esc closes the prompt, not the page.
        FocusOn(menu, Page + "/Brake");
        Enter(menu);
        menu.Host.Input.PressKey(Key.Escape);
        menu.Host.Press(InputNames.Cancel);
        Assert.False(menu.Shown(Page + "/Prompt"));
        Assert.True(menu.Shown(Page));
        Assert.Equal("BRAKE keeps S.", menu.Get<Label>(Page + "/Message").Text);
        // Cancelling stores nothing, so S is still the default and not a saved copy of it.
        Assert.False(menu.Prefs.HasKey(KeyBindings.StoreKey(BoundAction.Brake)));

        // Back on the settings page, its controls line shows the key bound now.
        menu.Host.Press(InputNames.Cancel);
        Assert.True(menu.Shown("Canvas/SettingMenu"));
        Assert.StartsWith("Driving: I/S throttle and brake", menu.Get<Label>("Canvas/SettingMenu/Keys").Text);

        var again = menu.Restart();
        again.Click("Canvas/MainMenu/Settings");
        again.Click("Canvas/SettingMenu/KeyBindings");
        Assert.Equal("I", again.Get<Label>(Page + "/Throttle/Key").Text);
        again.Click(Page + "/Reset");
        // Reset has to show in the row at once and also in a fresh Read of the store.
        Assert.Equal("W", again.Get<Label>(Page + "/Throttle/Key").Text);
        Assert.Equal(Key.W, KeyBindings.Read(again.Prefs)[BoundAction.Throttle]);
    }
}
