using System.Numerics;
using SirenCity.Engine.Input;
using SirenCity.Engine.Runtime;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;

namespace SirenCity.Engine.Hosting;

/// <summary>
/// Runs a game without a window, sound or wall clock: every frame advances by a fixed frame time, as
/// fast as the machine allows. Tests and bots drive it as a player would: they click buttons where they
/// are on the canvas, hold keys and step game time.
/// </summary>
public sealed class HeadlessHost
{
    public const float DefaultFrameTime = 1f / 60f;

    public HeadlessHost(SceneCatalog catalog, RuntimeServices services, float frameTime = DefaultFrameTime)
    {
        if (!(frameTime > 0f) || frameTime > GameTime.MaxUnscaledDeltaTime)
            throw new ArgumentOutOfRangeException(nameof(frameTime), frameTime, $"The fixed frame time must lie in (0, {GameTime.MaxUnscaledDeltaTime}] seconds.");
        FrameTime = frameTime;
        Runtime = new GameRuntime(catalog, services);
    }

    public GameRuntime Runtime { get; }
    public float FrameTime { get; }
    public Scene Scene => Runtime.Scene ?? throw new InvalidOperationException("No scene is loaded; call Start first.");
    public InputState Input => Runtime.Input;

    /// <summary>Loads the first scene (build index) and runs no frame yet.</summary>
    public HeadlessHost Start(int buildIndex)
    {
        Runtime.Boot(buildIndex);
        return this;
    }

    public void StepFrame() => Runtime.RunFrame(FrameTime);

    public void StepFrames(int frames)
    {
        for (var i = 0; i < frames; i++) StepFrame();
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of unscaled time (rounded to whole frames).</summary>
    public void StepSeconds(float seconds) => StepFrames(FramesFor(seconds));

    /// <summary>Runs frames until <paramref name="condition"/> holds; false when it did not within <paramref name="maxSeconds"/>.</summary>
    public bool StepUntil(Func<bool> condition, float maxSeconds)
    {
        var frames = FramesFor(maxSeconds);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            StepFrame();
        }
        return condition();
    }

    public int FramesFor(float seconds) => (int)Math.Round(seconds / FrameTime, MidpointRounding.AwayFromZero);

    /// <summary>The object at a path from the scene root; fails with the nearest existing ancestor named.</summary>
    public GameObject Find(string path)
    {
        var found = Scene.Find(path);
        if (found is not null) return found;
        var parts = path.Split('/');
        var known = "";
        for (var n = parts.Length - 1; n > 0; n--)
        {
            var prefix = string.Join('/', parts[..n]);
            var ancestor = Scene.Find(prefix);
            if (ancestor is null) continue;
            var children = string.Join(", ", ancestor.Transform.Children.Select(c => c.GameObject.Name));
            known = $" '{prefix}' exists, with children: {children}.";
            break;
        }
        throw new InvalidOperationException($"No object at '{path}' in scene {Scene.BuildIndex} ({Scene.Name}).{known}");
    }

    /// <summary>The component of type T on the object at <paramref name="path"/>.</summary>
    public T Get<T>(string path) where T : class =>
        Find(path).GetComponent<T>() ?? throw new InvalidOperationException($"'{path}' has no {typeof(T).Name}.");

    /// <summary>
    /// Clicks the button at <paramref name="path"/> by tapping the pointer at its centre, and runs the frame
    /// that dispatches the click. Fails, saying why, when a player could not click it there.
    /// </summary>
    public void Click(string path)
    {
        var button = Get<Button>(path);
        EnsureReachable(button, path, button.CanvasRect.Center);
        Tap(button.CanvasRect.Center);
    }

    /// <summary>Taps the pointer at a canvas point and runs one frame.</summary>
    public void Tap(Vector2 canvasPoint)
    {
        Input.SetPointer(canvasPoint, true);
        Input.SetPointer(canvasPoint, false);
        StepFrame();
    }

    /// <summary>Presses the slider at <paramref name="path"/> where it reads <paramref name="value"/>, and runs that frame.</summary>
    public void SetSlider(string path, float value)
    {
        var slider = Get<Slider>(path);
        var rect = slider.CanvasRect;
        var x = Math.Min(slider.CanvasXFor(value), rect.Right - 0.001f);
        var point = new Vector2(x, rect.Center.Y);
        EnsureReachable(slider, path, point);
        Tap(point);
    }

    /// <summary>Holds a named input button down until <see cref="Release"/>.</summary>
    public void Hold(string button) => Input.SetButton(button, true);

    public void Release(string button) => Input.SetButton(button, false);

    /// <summary>Presses and releases a named input button within one frame, and runs that frame.</summary>
    public void Press(string button)
    {
        Input.SetButton(button, true);
        Input.SetButton(button, false);
        StepFrame();
    }

    public void SetAxis(string axis, float value) => Input.SetAxis(axis, value);

    void EnsureReachable(Selectable control, string path, Vector2 point)
    {
        if (Runtime.HouseAds is { InterstitialVisible: true }) throw new InvalidOperationException($"'{path}' cannot be clicked: an interstitial advert covers the screen.");
        if (!control.GameObject.ActiveInHierarchy) throw new InvalidOperationException($"'{path}' cannot be clicked: it is hidden ('{FirstInactive(control.GameObject)}' is inactive).");
        if (!control.Enabled) throw new InvalidOperationException($"'{path}' cannot be clicked: its {control.GetType().Name} is disabled.");
        if (!control.Interactable) throw new InvalidOperationException($"'{path}' cannot be clicked: it is not interactable.");
        var top = Runtime.Ui.ElementAt(Scene, point);
        if (top != control)
            throw new InvalidOperationException(top is null
                ? $"'{path}' cannot be clicked: no canvas shows it at {point}."
                : $"'{path}' cannot be clicked: '{top.GameObject.Path}' covers it at {point}.");
    }

    static string FirstInactive(GameObject o)
    {
        var inactive = o;
        for (var p = o; p is not null; p = p.Parent)
            if (!p.ActiveSelf) inactive = p;
        return inactive.Path;
    }
}
