using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;
using SirenCity.Game.Combat;
using SirenCity.Game.Content.Kit;
using SirenCity.Game.Content.Levels;
using SirenCity.Game.Flow;
using SirenCity.Game.Startup;
using SirenCity.Game.Story;
using SirenCity.Game.InPlay;

namespace SirenCity.Game.Content.Gameplay;

/// <summary>The play canvases: the gameplay canvas, the driving HUD, the on-foot HUDs, the minimap and the timer.</summary>
public static class GameplayHud
{
    public static void Build(Scene scene, GameManagerTolvex manager, TimerTolvex timer, IReadOnlyList<LevelDefinition> levels)
    {
        BuildGameCanvas(scene, manager);
        BuildCarCanvas(scene, manager);
        BuildCarHealth(scene, manager);
        BuildFpsCanvas(scene, manager);
        BuildFpsUiCanvas(scene, manager);
        BuildMinimap(manager);
        BuildTimer(scene, timer);
        BuildLevelCanvases(scene, manager);
        BuildObjective(scene, manager, levels);
    }

    static void BuildObjective(Scene scene, GameManagerTolvex manager, IReadOnlyList<LevelDefinition> levels)
    {
        var canvas = Ui.Canvas(scene, "ObjectiveCanvas", sortOrder: 4, playHud: true);
        var box = Ui.Panel(canvas, "Objective", new UiRect(340, 132, 600, 40), Plate, 12f, blocks: false);
        var text = Ui.Label(box, "Text", new UiRect(0, 0, 600, 40), "", 22, Palette.CoinGold);
        box.SetActive(false);
        canvas.AddComponent(new ObjectiveHint
        {
            Text = text,
            Box = box,
            OnFootRigs = PlayerRigs.OnFoot(manager),
            FightRig = manager.Fps2MainLevel4,
            Decided = [manager.PoliceCars[0].GetComponent<TriggerStayTolvex>()!.IsArrived],
            Lines = levels.Select(l => (l.Objectives.Driving, l.Objectives.OnFoot, l.Objectives.Chasing, l.Objectives.Fighting)).ToArray(),
        });
    }

    /// <summary>Shown when play begins: the engine-start button (pulsing) over the driver's view.</summary>
    static void BuildGameCanvas(Scene scene, GameManagerTolvex manager)
    {
        var canvas = Hidden(Ui.Canvas(scene, "GameCanvas", sortOrder: 1, playHud: true));
        manager.GameCanvas = canvas;
        var start = Cards.RoundButton(canvas, "EngineStartBtn", 1120, 560, 150, "START", Palette.SirenRed, manager.EngineStart);
        start.Role = ButtonRole.Main;
        manager.EngineStartBtn = start.GameObject;
        start.GameObject.AddComponent(new EngineStartGate { Manager = manager });
        var hint = Ui.Panel(start.GameObject, "Hint", new UiRect(-470, 40, 440, 70), Palette.Panel, 14f, blocks: false);
        Ui.Label(hint, "Text", new UiRect(12, 0, 416, 70), "Press Enter or click START to start the engine", 24, Palette.Text).Wrap = true;

        var image360 = Ui.Panel(canvas, "Image360", UiRect.Centered(640, 220, 760, 80), Palette.Panel, 14f, blocks: false);
        Ui.Label(image360, "Text", new UiRect(0, 0, 760, 80), "Drag with the mouse to look around 360°", 34, Palette.Text);
        image360.SetActive(false);
        manager.Image360 = image360;
    }

    /// <summary>The driving HUD: pause, wipers on and off, the seat belt and the speed dial.</summary>
    static void BuildCarCanvas(Scene scene, GameManagerTolvex manager)
    {
        var canvas = Hidden(Ui.Canvas(scene, "CarCanvas", sortOrder: 2, playHud: true));
        manager.CarCanvas = canvas;
        var pause = Cards.RoundButton(canvas, "Pause", 1220, 60, 80, "II", Palette.PanelLight, manager.PausedBtnFnCar, icon: "pause");
        pause.Role = ButtonRole.Back;
        manager.Wiper1BtnOn = Cards.RoundButton(canvas, "WiperOn", 1220, 170, 80, "W", Palette.PoliceBlue, manager.PoliceCar1WiperBtn, icon: "wiper").GameObject;
        var wiperOff = Cards.RoundButton(canvas, "WiperOff", 1220, 170, 80, "W", Palette.PoliceBlueLight, manager.PoliceCar1WiperBtnCancel, icon: "wiper");
        wiperOff.GameObject.SetActive(false);
        manager.Wiper2BtnOff = wiperOff.GameObject;
        Hint(canvas, onFoot: false);
        // The buckled belt goes with the driving HUD: it leaves with the car at every change to foot.
        var seatbelt = Ui.Image(canvas, "Seatbelt", new UiRect(270, 28, 56, 56), Palette.Success, "seatbelt");
        seatbelt.GameObject.SetActive(false);
        manager.Seatbelt = seatbelt.GameObject;
        BuildSpeedDial(canvas, manager);
        var recovery = manager.PlayerCar.GetComponent<CarRecovery>()!;
        (recovery.Hint, recovery.HintText) = RecoverHint(canvas);
    }

    /// <summary>The line that offers Recover while the car is stuck or the officer wedged, under the middle of the view; hidden until then.</summary>
    static (GameObject Plate, Label Text) RecoverHint(GameObject canvas)
    {
        var plate = Ui.Panel(canvas, "RecoverHint", UiRect.Centered(UiElement.ReferenceWidth / 2f, 470, 620, 52), Palette.Panel, 14f, blocks: false);
        var text = Ui.Label(plate, "Text", new UiRect(0, 0, 620, 52), "", 26, Palette.CoinGold);
        plate.SetActive(false);
        return (plate, text);
    }

    /// <summary>The speed dial at the bottom right, over the banner: a scale to 180 km/h, a needle that follows the car's speed and the speed in figures.</summary>
    static void BuildSpeedDial(GameObject canvas, GameManagerTolvex manager)
    {
        var dial = Ui.Image(canvas, "SpeedDial", UiRect.Centered(1160, 570, 170, 170), Palette.Panel, "circle");
        Ui.Image(dial.GameObject, "Scale", new UiRect(0, 0, 170, 170), Palette.TextDim, "dial");
        var needle = Ui.Image(dial.GameObject, "Needle", new UiRect(0, 0, 170, 170), Palette.SirenRed, "needle");
        var readout = Ui.Label(dial.GameObject, "Readout", new UiRect(0, 112, 170, 30), "0 km/h", 20, Palette.Text);
        dial.GameObject.AddComponent(new SpeedDial { Needle = needle, Readout = readout, Car = manager.PlayerCarController });
    }

    /// <summary>The police car's health bar of the tank level, on its own canvas so that it shows from the briefing on.</summary>
    static void BuildCarHealth(Scene scene, GameManagerTolvex manager)
    {
        var health = Ui.Canvas(scene, "Level5PlayerHealth", sortOrder: 2, playHud: true);
        // The label stands left of the bar, where the bar's fill never covers it.
        var frame = Ui.Panel(health, "Frame", BarRect(0), Palette.Panel, 10f, blocks: false);
        Ui.Image(frame, "Fill", new UiRect(4, 4, BarRect(0).Width - 8, BarRect(0).Height - 8), Palette.Success).Fill = ImageFill.Horizontal;
        BarLabel(health, 0, "CAR");
        health.SetActive(false);
        manager.Level5PlayerHealth = health;
    }

    /// <summary>
    /// The health bars at the top of the view, one under the other: row 0 the police car's, row 1 the tank's
    /// or the armoured car's; both stand above the control hint and the objective line.
    /// </summary>
    public static UiRect BarRect(int row) => new(440, 14 + row * 42, 400, row == 0 ? 36 : 28);

    /// <summary>The name of the bar in a row, to its left, on a plate that keeps it readable over lit windows.</summary>
    public static Label BarLabel(GameObject canvas, int row, string text)
    {
        var bar = BarRect(row);
        var width = TextMetrics.Width(text, BarLabelSize) + 2 * PlatePadding;
        var plate = Ui.Panel(canvas, text + "Label", new UiRect(bar.X - 10 - width, bar.Y, width, bar.Height), Plate, 8f, blocks: false);
        return Ui.Label(plate, "Text", new UiRect(0, 0, width, bar.Height), text, BarLabelSize, Palette.Text);
    }

    /// <summary>The dark see-through plate under the texts that stand straight over the view.</summary>
    static readonly Rgba Plate = new(10, 14, 28, 170);

    const float PlatePadding = 8f;
    const float BarLabelSize = 20f;
    const float HintSize = 20f;

    /// <summary>The line of keys under the bars, centred on a plate as wide as its text, so that it reads over any view.</summary>
    static GameObject Hint(GameObject parent, bool onFoot)
    {
        // The keys bound now are written in when the line first shows, and the plate fitted to them.
        var plate = Ui.Panel(parent, "Controls", UiRect.Centered(UiElement.ReferenceWidth / 2f, 106, 3 * PlatePadding, 28), Plate, 8f, blocks: false);
        var label = Ui.Label(plate, "Text", new UiRect(0, 0, 3 * PlatePadding, 28), "", HintSize, Palette.TextDim);
        label.GameObject.AddComponent(new BoundKeysHint { OnFoot = onFoot, Plate = plate.GetComponent<Panel>()!, Padding = 3 * PlatePadding });
        return plate;
    }

    /// <summary>
    /// The on-foot HUD: pause, and the touch controls (the two sticks, the fire buttons, the rocket and the
    /// action buttons), which show only with the touch-controls setting on; keys and mouse stand in for them.
    /// </summary>
    static void BuildFpsCanvas(Scene scene, GameManagerTolvex manager)
    {
        var canvas = Hidden(Ui.Canvas(scene, "FpsCanvas", sortOrder: 2, playHud: true));
        manager.FpsCanvas = canvas;
        var pause = Cards.RoundButton(canvas, "Pause", 1220, 60, 80, "II", Palette.PanelLight, manager.PausedBtnFn, icon: "pause");
        pause.Role = ButtonRole.Back;

        manager.JoyStickFast = Stick(canvas, "JoyStickFast");
        manager.JoyStickSlow = Stick(canvas, "JoyStickSlow");

        manager.FireButtonsFps.Add(Cards.RoundButton(canvas, "Fire", 1130, 560, 130, "FIRE", Palette.SirenRed, icon: "crosshair").GameObject);
        manager.FireButtonsFps.Add(Cards.RoundButton(canvas, "FireLeft", 150, 420, 100, "FIRE", Palette.SirenRed, icon: "crosshair").GameObject);

        manager.RocketShoot = Cards.RoundButton(canvas, "Rocket", 990, 620, 96, "R", Palette.CoinGold, icon: "rocket");

        var things = new List<GameObject>();
        foreach (var name in new[] { "Jump", "Run", "Reload", "Weapon", "Crouch" })
            things.Add(Cards.RoundButton(canvas, name, 940 + things.Count * 76, 440, 70, name.ToUpperInvariant(), Palette.PanelLight).GameObject);
        foreach (var thing in things) thing.GetComponent<Button>()!.FontSize = 14;
        manager.Level4FpsCanvasThingsHide = things;

        // On an object of its own that is always on: levels played without this canvas (the car, the rifle) have touch controls too.
        var touch = new GameObject(scene, "TouchControls").AddComponent(new TouchControlsSwitch());
        touch.Controls.AddRange([manager.JoyStickFast, manager.JoyStickSlow, manager.RocketShoot.GameObject, .. things]);
        // The level canvases add their fire buttons to the manager's list later in the build.
        touch.FireButtons = manager.FireButtonsFps;
    }

    static void BuildFpsUiCanvas(Scene scene, GameManagerTolvex manager)
    {
        // Shown from the start, as the pause panels hide and show it; its crosshair shows while a player rig is on foot.
        var canvas = Ui.Canvas(scene, "FpsUiCanvas", sortOrder: 1, playHud: true);
        manager.FpsUiCanvas = canvas;
        var aim = new GameObject(canvas, "Aim");
        aim.AddComponent(new ShowWhileAnyActive { Watched = PlayerRigs.OnFoot(manager) });
        Ui.Image(aim, "Crosshair", UiRect.Centered(640, 360, 36, 36), Palette.Text, "crosshair").GameObject.SetActive(false);
        Hint(aim, onFoot: true).SetActive(false);
        BuildOnFootHealth(canvas, aim, manager);
        var (plate, text) = RecoverHint(canvas);
        foreach (var rig in PlayerRigs.OnFoot(manager))
        {
            var recovery = rig.GetComponent<OnFootRecovery>()!;
            (recovery.Hint, recovery.HintText) = (plate, text);
        }
    }

    /// <summary>The officer's health bar beside the minimap, with the crosshair, and the red flash of a hit over the whole view.</summary>
    static void BuildOnFootHealth(GameObject canvas, GameObject aim, GameManagerTolvex manager)
    {
        var frame = Ui.Panel(aim, "Health", new UiRect(264, 28, 240, 26), Palette.Panel, 8f, blocks: false);
        var fill = Ui.Image(frame, "Fill", new UiRect(3, 3, 234, 20), Palette.Success);
        fill.Fill = ImageFill.Horizontal;
        Ui.Label(frame, "Text", new UiRect(0, 0, 240, 26), "HEALTH", 16, Palette.Text);
        frame.SetActive(false);
        var flash = Ui.Image(canvas, "HitFlash", new UiRect(0, 0, 1280, 720), Palette.SirenRed with { A = 0 });
        flash.GameObject.SetActive(false);
        foreach (var rig in PlayerRigs.OnFoot(manager)) rig.AddComponent(new OnFootHealth { Bar = fill, Flash = flash });
    }

    /// <summary>The minimap in its frame, on the gameplay canvas (so it shows in play and not in cut-scenes).</summary>
    static void BuildMinimap(GameManagerTolvex manager)
    {
        var hud = Ui.Panel(manager.GameCanvas, "minimapHud", new UiRect(24, 24, 220, 220), Palette.Panel, 16f, blocks: false);
        manager.minimapHud = hud;
        var element = new GameObject(hud, "MinimapElement");
        var map = element.AddComponent(new MinimapView { Rect = new UiRect(8, 8, 204, 204), WorldRadius = 80f, RotateWithTarget = true });
        element.AddComponent(new MinimapFollow { Rigs = [manager.PoliceCars[0], .. PlayerRigs.OnFoot(manager)] });
        hud.AddComponent(new FrameAroundContent { Content = map });
        element.SetActive(false);
        manager.MinimapElement = element;
    }

    static void BuildTimer(Scene scene, TimerTolvex timer)
    {
        var canvas = Hidden(Ui.Canvas(scene, "TimerCanvas", sortOrder: 3, playHud: true));
        timer.TimerCanvas = canvas;
        var box = Ui.Panel(canvas, "Box", new UiRect(540, 16, 200, 64), Palette.Panel, 14f, blocks: false);
        timer.timerText = Ui.Label(box, "Time", new UiRect(0, 0, 200, 64), "01:30", 44, Palette.Text);
        // The time-up banner covers the play, so it stands on a canvas of its own, not on the HUD's.
        var timesUp = Hidden(Cards.Banner(Ui.Canvas(scene, "TimesUpCanvas", sortOrder: 19), "TimesUpBg", "TIME'S UP", Palette.SirenRed));
        timer.TimesUpBg = timesUp;
    }

    /// <summary>The canvases of single levels: the fight of level index 3, the rifle of level index 7, the notice of level index 9.</summary>
    static void BuildLevelCanvases(Scene scene, GameManagerTolvex manager)
    {
        var level4 = Hidden(Ui.Canvas(scene, "Level4fpsCanvas", sortOrder: 2, playHud: true));
        // The fight's own line stands under the objective line, clear of the control hint above it.
        Ui.Label(level4, "Objective", new UiRect(0, 182, 1280, 36), "Take down all four gunmen", 26, Palette.CoinGold);
        manager.Level4fpsCanvas = level4;

        // The objective line says what to do; this canvas carries the armoured car's bar and the rifle's buttons.
        var level8 = Hidden(Ui.Canvas(scene, "level8FpsCanvas", sortOrder: 2, playHud: true));
        manager.FireButtonsFps.Add(Hidden(Cards.RoundButton(level8, "RifleFire", 1130, 560, 130, "FIRE", Palette.SirenRed, icon: "crosshair").GameObject));
        manager.FireButtonsFps.Add(Hidden(Cards.RoundButton(level8, "RifleFireLeft", 150, 420, 100, "FIRE", Palette.SirenRed, icon: "crosshair").GameObject));
        manager.level8FpsCanvas = level8;
        // Level index 3's fight is played with this canvas alone (the on-foot canvas is off from the door on): its own fire buttons, after the four entries that the story switches.
        manager.FireButtonsFps.Add(Cards.RoundButton(level4, "Fire", 1130, 560, 130, "FIRE", Palette.SirenRed, icon: "crosshair").GameObject);
        manager.FireButtonsFps.Add(Cards.RoundButton(level4, "FireLeft", 150, 420, 100, "FIRE", Palette.SirenRed, icon: "crosshair").GameObject);

        var (notice, card) = Cards.Centered(Ui.Canvas(scene, "Level10NotificationCanvas", sortOrder: 12), "Level10Notification", "Footprints", 640, 300, Palette.CoinGold);
        Ui.Label(card, "Text", new UiRect(30, 100, 580, 80), "Follow the footprints to the next gunman.", 30, Palette.Text).Wrap = true;
        Cards.BottomButton(card, "Ok", "OK", 320, 300, Palette.PoliceBlue, manager.Level10Notificate, ButtonRole.Main);
        notice.SetActive(false);
        manager.Level10Notification = notice;
    }

    static GameObject Stick(GameObject canvas, string name)
    {
        var stick = Ui.Panel(canvas, name, UiRect.Centered(170, 560, 200, 200), new Rgba(255, 255, 255, 40), 100f, blocks: false);
        Ui.Image(stick, "Knob", UiRect.Centered(100, 100, 80, 80), new Rgba(255, 255, 255, 90), "circle");
        stick.SetActive(false);
        return stick;
    }

    static GameObject Hidden(GameObject o)
    {
        o.SetActive(false);
        return o;
    }
}
