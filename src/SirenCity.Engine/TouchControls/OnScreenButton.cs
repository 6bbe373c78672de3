using System.Numerics;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;

namespace SirenCity.Engine.TouchControls;

/// <summary>A button drawn on the canvas that holds a named input button (Fire, Jump, Run…) while it is pressed.</summary>
public sealed class OnScreenButton : Selectable, IUpdate
{
    bool held;

    public string ButtonName { get; set; } = "";
    public string Text { get; set; } = "";

    internal override void PointerPressed(Vector2 position)
    {
        held = true;
        Input.SetButton(ButtonName, true);
    }

    public void Update()
    {
        if (held && !IsPressed) Release();
    }

    protected override void OnDisable()
    {
        if (held) Release();
    }

    void Release()
    {
        held = false;
        Input.SetButton(ButtonName, false);
    }
}
