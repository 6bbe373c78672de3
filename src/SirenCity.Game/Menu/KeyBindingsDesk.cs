using SirenCity.Engine.Input;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;

namespace SirenCity.Game.Menu;

/// <summary>
/// The key bindings page of the settings: a row per action showing its key. Picking a row (click, or Enter
/// on the focus) opens a prompt; the next key pressed is bound, or refused with the reason on the page's
/// message line (a key the menus keep, or one another action of the same moment holds). Esc or the prompt's
/// CANCEL leaves the binding as it was; RESET TO DEFAULTS puts every action back on its first key.
/// </summary>
public sealed class KeyBindingsDesk : Component, IUpdate
{
    public GameObject SettingMenu = null!;
    public GameObject Prompt = null!;
    public Label PromptAction = null!;
    public Label Message = null!;
    public Rgba DoneColor = Rgba.White;
    public Rgba RefusedColor = Rgba.White;

    /// <summary>The key label of each action's row, in the order of <see cref="BoundAction"/>.</summary>
    public Label[] KeyLabelsOfRows = [];

    BoundAction waitingFor;
    long promptOpenedOn = -1;

    /// <summary>Whether the prompt waits for a key.</summary>
    public bool Waiting => Prompt.ActiveSelf;

    protected override void OnEnable()
    {
        Prompt.SetActive(false);
        Message.Text = "";
        Show();
    }

    public void Open()
    {
        SettingMenu.SetActive(false);
        GameObject.SetActive(true);
    }

    public void BackFn()
    {
        GameObject.SetActive(false);
        SettingMenu.SetActive(true);
    }

    /// <summary>Asks for the new key of <paramref name="action"/>.</summary>
    public void Pick(BoundAction action)
    {
        waitingFor = action;
        promptOpenedOn = Time.FrameCount;
        PromptAction.Text = "for " + KeyBindings.Caption(action) + " (now " + KeyLabels.Of(KeyBindings.Stored(Prefs, action)) + ")";
        Message.Text = "";
        Prompt.SetActive(true);
    }

    public void CancelFn()
    {
        Prompt.SetActive(false);
        Message.Color = DoneColor;
        Message.Text = KeyBindings.Caption(waitingFor) + " keeps " + KeyLabels.Of(KeyBindings.Stored(Prefs, waitingFor)) + ".";
    }

    public void ResetFn()
    {
        KeyBindings.Reset(Prefs);
        Message.Text = "Every action is back on its default key.";
        Message.Color = DoneColor;
        Show();
    }

    public void Update()
    {
        // The key that opened the prompt (Enter on the focused row) is no answer to it.
        if (!Waiting || Time.FrameCount == promptOpenedOn || Input.KeyPressed == Key.None) return;
        var key = Input.KeyPressed;
        var refusal = KeyBindings.Rebind(Prefs, waitingFor, key);
        Prompt.SetActive(false);
        Message.Text = refusal ?? KeyBindings.Caption(waitingFor) + " is now " + KeyLabels.Of(key) + ".";
        Message.Color = refusal is null ? DoneColor : RefusedColor;
        Show();
    }

    void Show()
    {
        for (var i = 0; i < KeyLabelsOfRows.Length; i++) KeyLabelsOfRows[i].Text = KeyLabels.Of(KeyBindings.Stored(Prefs, (BoundAction)i));
    }
}
