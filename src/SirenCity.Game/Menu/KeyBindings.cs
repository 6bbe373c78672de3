using SirenCity.Engine.Input;
using SirenCity.Engine.Prefs;

namespace SirenCity.Game.Menu;

/// <summary>
/// The player's keys for the driving and on-foot actions, stored under "Settings.Key.&lt;action&gt;" (the key's
/// number) beside the progress keys, which they never touch. Driving keys apply in the car, on-foot keys on
/// foot, and fire, rocket and pause in both; so one key may drive and walk (W throttles and walks forward), but never serve two actions
/// that apply at once: such a binding is refused with a sentence that says which action holds the key. The
/// menu keys (Esc, Enter, Tab, the arrows, F3, F4, F11) stay the menus'; the arrows also steer and walk.
/// A stored number that is no key (a hand-edited file) reads as the action's default.
/// </summary>
public sealed class KeyBindings
{
    public const string KeyPrefix = "Settings.Key.";
    public static readonly int Count = Enum.GetValues<BoundAction>().Length;
    static readonly string[] StoreKeys = Enum.GetValues<BoundAction>().Select(action => KeyPrefix + action).ToArray();

    readonly Key[] keys = new Key[Count];

    public Key this[BoundAction action] => keys[(int)action];

    /// <summary>The bindings in <paramref name="prefs"/>.</summary>
    public static KeyBindings Read(PreferencesStore prefs)
    {
        var bindings = new KeyBindings();
        bindings.Load(prefs);
        return bindings;
    }

    /// <summary>Reads every binding again (allocates nothing: the window does it each frame).</summary>
    public void Load(PreferencesStore prefs)
    {
        for (var i = 0; i < Count; i++) keys[i] = Stored(prefs, (BoundAction)i);
    }

    public static string StoreKey(BoundAction action) => StoreKeys[(int)action];

    /// <summary>Whether the action's key counts now: driving keys in the car, on-foot keys on foot, the rest always.</summary>
    public static bool Applies(BoundAction action, bool onFoot) => Group(action) switch
    {
        ActionGroup.Driving => !onFoot,
        ActionGroup.OnFoot => onFoot,
        _ => true,
    };

    public static ActionGroup Group(BoundAction action) => action switch
    {
        BoundAction.Throttle or BoundAction.Brake or BoundAction.SteerLeft or BoundAction.SteerRight or BoundAction.Handbrake => ActionGroup.Driving,
        BoundAction.Forward or BoundAction.Back or BoundAction.StrafeLeft or BoundAction.StrafeRight or BoundAction.Run or BoundAction.Jump => ActionGroup.OnFoot,
        _ => ActionGroup.Both,
    };

    public static Key Default(BoundAction action) => action switch
    {
        BoundAction.Throttle or BoundAction.Forward => Key.W,
        BoundAction.Brake or BoundAction.Back => Key.S,
        BoundAction.SteerLeft or BoundAction.StrafeLeft => Key.A,
        BoundAction.SteerRight or BoundAction.StrafeRight => Key.D,
        BoundAction.Handbrake or BoundAction.Jump => Key.Space,
        BoundAction.Run => Key.LeftShift,
        BoundAction.Fire => Key.LeftControl,
        BoundAction.Rocket => Key.R,
        BoundAction.Pause => Key.P,
        BoundAction.Recover => Key.Backspace,
        _ => throw new ArgumentOutOfRangeException(nameof(action), action, "no such action"),
    };

    /// <summary>The action as the settings page names it.</summary>
    public static string Caption(BoundAction action) => action switch
    {
        BoundAction.SteerLeft => "STEER LEFT",
        BoundAction.SteerRight => "STEER RIGHT",
        BoundAction.StrafeLeft => "LEFT",
        BoundAction.StrafeRight => "RIGHT",
        _ => action.ToString().ToUpperInvariant(),
    };

    public static Key Stored(PreferencesStore prefs, BoundAction action)
    {
        var stored = (Key)prefs.GetInt(StoreKey(action), (int)Default(action));
        return KeyLabels.IsKnown(stored) && Reserved(stored) is null ? stored : Default(action);
    }

    /// <summary>Why a key is kept for the menus, or null when it may be bound.</summary>
    public static string? Reserved(Key key) => key switch
    {
        Key.Escape => "Esc backs out of menus and panels",
        Key.Enter or Key.KpEnter => "Enter presses the menus' buttons",
        Key.Tab => "Tab moves through the menus",
        Key.Up or Key.Down or Key.Left or Key.Right => "the arrows move through the menus (and always steer and walk)",
        Key.F3 => "F3 shows the frame rate",
        Key.F4 => "F4 shows the renderer's figures",
        Key.F11 => "F11 turns full screen on and off",
        _ => null,
    };

    /// <summary>Binds <paramref name="key"/> to <paramref name="action"/> and stores it; returns null, or why it was refused (nothing is changed then).</summary>
    public static string? Rebind(PreferencesStore prefs, BoundAction action, Key key)
    {
        if (!KeyLabels.IsKnown(key)) return "That key cannot be bound.";
        if (Reserved(key) is { } why) return $"{KeyLabels.Of(key)} is kept: {why}.";
        for (var i = 0; i < Count; i++)
        {
            var other = (BoundAction)i;
            if (other != action && Stored(prefs, other) == key && Clash(action, other))
                return $"{KeyLabels.Of(key)} is already {Caption(other)}: give {Caption(other)} another key first.";
        }
        prefs.SetInt(StoreKey(action), (int)key);
        return null;
    }

    /// <summary>Puts every action back on its default key.</summary>
    public static void Reset(PreferencesStore prefs)
    {
        for (var i = 0; i < Count; i++) prefs.SetInt(StoreKeys[i], (int)Default((BoundAction)i));
    }

    /// <summary>Two actions clash on one key when both apply at the same time.</summary>
    static bool Clash(BoundAction a, BoundAction b) =>
        Group(a) == ActionGroup.Both || Group(b) == ActionGroup.Both || Group(a) == Group(b);
}
