using SirenCity.Engine.Input;

namespace SirenCity.Game.Menu;

/// <summary>The controls as the settings page and the play HUD's hint lines tell them, with the keys bound now.</summary>
public static class ControlHints
{
    /// <summary>
    /// Esc can be literal because KeyBindings.Reserved refuses it for any action.
    /// </summary>
    public static string Driving(KeyBindings keys) =>
        $"{K(keys, BoundAction.Throttle)}/{K(keys, BoundAction.Brake)} throttle and brake · {K(keys, BoundAction.SteerLeft)}/{K(keys, BoundAction.SteerRight)} steer · {K(keys, BoundAction.Handbrake)} handbrake · Esc pause";

    /// <summary>
    /// Keys run forward, left, back, right, unlike the enum's order, so the defaults come out as W,
    /// A, S, D.
    /// </summary>
    public static string OnFoot(KeyBindings keys) =>
        $"{K(keys, BoundAction.Forward)}/{K(keys, BoundAction.StrafeLeft)}/{K(keys, BoundAction.Back)}/{K(keys, BoundAction.StrafeRight)} move · left button fire · {K(keys, BoundAction.Rocket)} rocket · {K(keys, BoundAction.Run)} run · {K(keys, BoundAction.Jump)} jump";

    /// <summary>The offer shown while the car is stuck or overturned, or the walker wedged.</summary>
    public static string Recover(KeyBindings keys, bool onFoot = false) =>
        onFoot ? $"Stuck? {K(keys, BoundAction.Recover)} to get back on open ground" : $"Stuck? {K(keys, BoundAction.Recover)} to put the car back on the road";

    /// <summary>The settings page's four lines: driving, on foot, both, the menus.</summary>
    public static string Settings(KeyBindings keys) =>
        $"Driving: {K(keys, BoundAction.Throttle)}/{K(keys, BoundAction.Brake)} throttle and brake · {K(keys, BoundAction.SteerLeft)}/{K(keys, BoundAction.SteerRight)} steer · {K(keys, BoundAction.Handbrake)} handbrake · the arrows too\n" +
        $"On foot: {K(keys, BoundAction.Forward)}/{K(keys, BoundAction.StrafeLeft)}/{K(keys, BoundAction.Back)}/{K(keys, BoundAction.StrafeRight)} move · mouse look · {K(keys, BoundAction.Run)} run · {K(keys, BoundAction.Jump)} jump\n" +
        $"Both: left button or {K(keys, BoundAction.Fire)} fire · right button or {K(keys, BoundAction.Rocket)} rocket · {K(keys, BoundAction.Pause)} or Esc pause · {K(keys, BoundAction.Recover)} recover when stuck\n" +
        "Menus: Tab, Shift+Tab or the arrows move · Enter presses · Esc backs out · F11 full screen";

    /// <summary>
    /// Reads the loaded bindings, not the store: after KeyBindings.Rebind the old key shows until
    /// Load runs again.
    /// </summary>
    static string K(KeyBindings keys, BoundAction action) => KeyLabels.Of(keys[action]);
}
