/*
 * Builds the gameplay scene's call buttons, briefings, outcome and pause panels and overlays,
 * switched off, and stores them in fields of the game manager and the cut-scene director, through
 * which they can be switched on later. Build runs five steps, and each makes a canvas of its own;
 * their sort orders 10, 11, 20, 21 and 30 put a pause panel over a briefing and the loading
 * overlay over both. Buttons are wired here to methods of the manager or the director, while a
 * briefing's OK takes its handler from the level's definition. The shared state is those fields,
 * so the scene has to call Build before it reads them.
 */
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;
using SirenCity.Game.Content.Kit;
using SirenCity.Game.Content.Levels;
using SirenCity.Game.Flow;
using SirenCity.Game.Startup;
using SirenCity.Game.Story;
using SirenCity.Game.InPlay;

namespace SirenCity.Game.Content.Gameplay;

/// <summary>The briefings with their OK buttons, the call buttons, the outcome and pause panels, the loading overlay and the fades.</summary>
public static class GameplayPanels
{
    /// <summary>
    /// Also the frame for the literal positions on the cards: the bottom buttons at 500 and 220
    /// stand 140 to either side of the middle, 360, so a new width means moving them too.
    /// </summary>
    public const float CardWidth = 720f;
    public const float CardHeight = 420f;

    /// <summary>The director's instruction panels, numbered from 0.</summary>
    public const int Panels = 13;

    /// <summary>
    /// The director's Level1Cutscene1 must already be built with its "Subtitles" child, and the
    /// manager's object must have a parent, because the steps below look both up without a null
    /// check.
    /// </summary>
    public static void Build(Scene scene, GameManagerTolvex manager, CutSceneManager director, FpsTriggerTolvex onFootTrigger, IReadOnlyList<LevelDefinition> levels)
    {
        BuildInstructionPanels(scene, manager, director, onFootTrigger, levels);
        BuildCallButtons(scene, director);
        BuildOutcomes(scene, manager);
        BuildPausePanels(scene, manager);
        BuildOverlays(scene, manager);
    }

    /// <summary>The thirteen briefings, by panel number, each with the text and the OK handler its level's definition gives it.</summary>
    static void BuildInstructionPanels(Scene scene, GameManagerTolvex manager, CutSceneManager director, FpsTriggerTolvex onFootTrigger, IReadOnlyList<LevelDefinition> levels)
    {
        // Sorting by panel number lets the levels list their briefings in any order.
        var briefings = levels.SelectMany(l => l.Briefings).OrderBy(b => b.Panel).ToList();
        var canvas = Ui.Canvas(scene, "BriefingCanvas", sortOrder: 10);
        var buttons = new BriefingButtons(director, onFootTrigger);
        // The loop below uses the position in the sorted list as the panel number, which holds
        // only if the numbers run from 0 without a gap or a repeat. With 0, 1, 1, 3 the third
        // entry is 1 where 2 is expected, so the build stops here instead of showing the wrong
        // briefing; a missing or surplus briefing fails as well, since the lengths differ.
        if (!briefings.Select(b => b.Panel).SequenceEqual(Enumerable.Range(0, Panels)))
            throw new InvalidOperationException($"The levels' briefings must give panels 0 to {Panels - 1} once each; they give {string.Join(", ", briefings.Select(b => b.Panel))}.");
        for (var k = 0; k < Panels; k++)
        {
            var briefing = briefings[k];
            var (panel, card) = Cards.Centered(canvas, $"Panel{k}", briefing.Title, CardWidth, CardHeight, Palette.PoliceBlue);
            var text = Ui.Label(card, "Text", new UiRect(40, 110, CardWidth - 80, 200), briefing.Text, 30, Palette.Text, TextAlign.Left);
            text.Wrap = true;
            // Ok is evaluated now, while the scene is built, and what it returns is kept as the
            // click handler.
            Cards.BottomButton(card, "Ok", "OK", CardWidth / 2f, CardHeight, Palette.PoliceBlue, briefing.Ok(buttons), ButtonRole.Main);
            panel.SetActive(false);
            // Panels are appended in number order, so with a list that starts empty the index in
            // LevelsActivityPanel is the panel number.
            director.LevelsActivityPanel.Add(panel);
        }

        // Level index 0: a skip offered while the officer walks to the car; it lives on that shot's subtitle
        // canvas, so it goes with the shot instead of standing beside the briefing's own OK.
        var subtitles = director.Level1Cutscene1.Find("Subtitles")!;
        var skip = Ui.Button(subtitles, "Level1OkButton", new UiRect(1040, 470, 200, 70), "SKIP", Palette.PoliceBlue, director.OkBtnFn, ButtonRole.Main);
        // Starts off; the manager gets the object in the next line and can switch it on by that
        // field.
        skip.GameObject.SetActive(false);
        manager.Level1OkButton = skip.GameObject;
    }

    static void BuildCallButtons(Scene scene, CutSceneManager director)
    {
        var canvas = Ui.Canvas(scene, "CallCanvas", sortOrder: 11);
        director.Level2CallButton = CallButton(canvas, "Level2CallButton", director.Level2CallBtnFn);
        director.Level3CallButton = CallButton(canvas, "Level3CallButton", director.Level3CallBtnFn);
    }

    static GameObject CallButton(GameObject canvas, string name, Action handler)
    {
        var button = Cards.RoundButton(canvas, name, 640, 520, 150, "ANSWER", Palette.Success, handler, icon: "phone");
        button.Role = ButtonRole.Main;
        // The caption is placed relative to the button: 350 wide from -100, its middle falls at
        // 75, the middle of the 150-wide button, and -60 lifts it above the top edge.
        Ui.Label(button.GameObject, "Caption", new UiRect(-100, -60, 350, 40), "Incoming call: Dispatch", 28, Palette.Text);
        button.GameObject.SetActive(false);
        return button.GameObject;
    }

    static void BuildOutcomes(Scene scene, GameManagerTolvex manager)
    {
        var canvas = Ui.Canvas(scene, "OutcomeCanvas", sortOrder: 20);

        manager.WinShow = Hidden(Cards.Banner(canvas, "WinShow", "MISSION COMPLETE", Palette.Success));
        // The failure banner says why, and where no panel follows it (the runner through the gap) it is the way on.
        var dieShow = Ui.Panel(canvas, "DieShow", new UiRect(0, 250, 1280, 230), Palette.SirenRed.WithAlpha(225), blocks: false);
        Ui.Label(dieShow, "Text", new UiRect(0, 6, 1280, 110), "MISSION FAILED", 84, Palette.Text);
        // Starts empty and is handed to the LossReason component below, together with its
        // counterpart on the failure panel.
        var bannerReason = Ui.Label(dieShow, "Reason", new UiRect(0, 112, 1280, 40), "", 30, Palette.Text);
        // Retry and Home are centred at 520 and 760, 120 to either side of the middle of the
        // 1280-wide banner.
        Ui.Button(dieShow, "Retry", UiRect.Centered(520, 192, 200, 56), "RETRY", Palette.PoliceBlue, manager.RetryFn, ButtonRole.Main);
        Ui.Button(dieShow, "Home", UiRect.Centered(760, 192, 200, 56), "HOME", Palette.PanelLight, manager.MainMenuFn, ButtonRole.Back);
        manager.DieShow = Hidden(dieShow);

        var people = Ui.Screen(canvas, "BgPeople", new Rgba(60, 10, 14, 220));
        Ui.Label(people, "Text", new UiRect(0, 100, 1280, 60), "You shot a civilian", 48, Palette.Text);
        manager.BgPeople = Hidden(people);

        var (win, winCard) = Cards.Centered(canvas, "WinPanel", "Level complete", CardWidth, CardHeight, Palette.Success);
        // The figures here are only the starting text; the manager keeps the four labels so that
        // they can be rewritten. They do add up: 400 + 300 + 300 = 1000.
        manager.LevelWinCoins = Ui.Label(winCard, "LevelWinCoins", new UiRect(0, 100, CardWidth, 60), "+1000", 52, Palette.CoinGold);
        manager.ChaseCoins = Ui.Label(winCard, "ChaseCoins", new UiRect(60, 180, 200, 40), "Chase 400", 26, Palette.TextDim);
        manager.ShootingCoins = Ui.Label(winCard, "ShootingCoins", new UiRect(260, 180, 200, 40), "Shooting 300", 26, Palette.TextDim);
        manager.DrivingCoins = Ui.Label(winCard, "DrivingCoins", new UiRect(460, 180, 200, 40), "Driving 300", 26, Palette.TextDim);
        manager.NextBtnLevels = Cards.BottomButton(winCard, "Next", "NEXT", 500, CardHeight, Palette.PoliceBlue, manager.NextBtn, ButtonRole.Main).GameObject;
        // Takes the same spot and the same main role as NEXT, so only one of the two may be on at
        // a time; this one starts off.
        manager.NextBtnLevelCompleted = Hidden(Cards.BottomButton(winCard, "NextToMenu", "MENU", 500, CardHeight, Palette.PoliceBlue, manager.NextBtnToMenu, ButtonRole.Main).GameObject);
        Cards.BottomButton(winCard, "Home", "HOME", 220, CardHeight, Palette.PanelLight, manager.MainMenuFn, ButtonRole.Back);
        manager.WinPanel = Hidden(win);
        // The clock sits beside the manager and not on the win panel, which is switched off until
        // a level is won.
        var clock = new GameObject(manager.GameObject.Parent!, "LevelClock").AddComponent(new LevelClock());
        var best = Ui.Label(winCard, "BestTime", new UiRect(0, 236, CardWidth, 44), "", 30, Palette.Text);
        best.GameObject.AddComponent(new BestTimeLine { Clock = clock, Line = best });

        (manager.DiePanel, manager.LevelFailCoins) = FailurePanel(canvas, "DiePanel", "Level failed", "LevelFailCoins", Palette.SirenRed, manager);
        // Needs the failure panel from the line before and relies on its card being named "Card".
        // At 214 the line starts just below the coin balance, which ends at 210.
        var panelReason = Ui.Label(manager.DiePanel.Find("Card")!, "Reason", new UiRect(0, 214, CardWidth, 40), "", 28, Palette.Text);
        // Put on the canvas because the banner and the panel it writes to are both switched off at
        // this point, while the canvas is not.
        manager.LossReason = canvas.AddComponent(new LossReason { OnBanner = bannerReason, OnPanel = panelReason });
        (manager.TimerUpPanel, manager.TimeUpFailCoin) = FailurePanel(canvas, "TimerUpPanel", "Time is up", "TimeUpFailCoin", Palette.CoinGold, manager);
    }

    /// <summary>A failure panel: its title, the coin balance (written by the chain that shows it), Retry and Home.</summary>
    static (GameObject Panel, Label Coins) FailurePanel(GameObject canvas, string name, string title, string coinsName, Rgba accent, GameManagerTolvex manager)
    {
        var (panel, card) = Cards.Centered(canvas, name, title, CardWidth, CardHeight, accent);
        var caption = Ui.Label(card, "CoinsCaption", new UiRect(0, 110, CardWidth, 40), "Coins", 28, Palette.TextDim);
        // Left empty on purpose: the empty text is what tells the component below that no balance
        // has been written.
        var coins = Ui.Label(card, coinsName, new UiRect(0, 150, CardWidth, 60), "", 48, Palette.CoinGold);
        // Not every failure writes the balance: without it the card says what is left to do instead.
        var retry = Ui.Label(card, "TryAgain", new UiRect(0, 130, CardWidth, 60), "The mission is lost. Try again?", 30, Palette.Text);
        card.AddComponent(new ShowByLabelText { Source = coins, WhenSet = [caption.GameObject], WhenEmpty = [retry.GameObject] });
        Cards.BottomButton(card, "Retry", "RETRY", 500, CardHeight, Palette.PoliceBlue, manager.RetryFn, ButtonRole.Main);
        Cards.BottomButton(card, "Home", "HOME", 220, CardHeight, Palette.PanelLight, manager.MainMenuFn, ButtonRole.Back);
        return (Hidden(panel), coins);
    }

    static void BuildPausePanels(Scene scene, GameManagerTolvex manager)
    {
        var canvas = Ui.Canvas(scene, "PauseCanvas", sortOrder: 21);
        // The two pause panels differ only in name and resume handler, one for play on foot and
        // one for the car, so the manager must open the one that matches the current play.
        manager.PasuedPanel = PausePanel(canvas, "PasuedPanel", manager.ResumeBtnFn, manager);
        manager.PasuedPanelCar = PausePanel(canvas, "PasuedPanelCar", manager.ResumeBtnFnCar, manager);
    }

    static GameObject PausePanel(GameObject canvas, string name, Action resume, GameManagerTolvex manager)
    {
        var (panel, card) = Cards.Centered(canvas, name, "Paused", CardWidth, CardHeight, Palette.PoliceBlue);
        // Resume takes both roles, so going back from the pause panel continues the game; Retry
        // and Home are given no role here, unlike on the failure cards, where back means Home.
        Ui.Button(card, "Resume", UiRect.Centered(CardWidth / 2f, 170, 300, 76), "RESUME", Palette.PoliceBlue, resume, ButtonRole.Main | ButtonRole.Back);
        Cards.BottomButton(card, "Retry", "RETRY", 500, CardHeight, Palette.PanelLight, manager.RetryFn);
        Cards.BottomButton(card, "Home", "HOME", 220, CardHeight, Palette.PanelLight, manager.MainMenuFn);
        return Hidden(panel);
    }

    /// <summary>The loading overlay (with its adverts) and the fade screens, above everything.</summary>
    static void BuildOverlays(Scene scene, GameManagerTolvex manager)
    {
        var canvas = Ui.Canvas(scene, "OverlayCanvas", sortOrder: 30);
        var loading = Ui.Screen(canvas, "loadingPanel", Palette.Night);
        Ui.Label(loading, "Title", new UiRect(0, 260, 1280, 100), "SIREN CITY", 80, Palette.Text);
        Ui.Label(loading, "Loading", new UiRect(0, 380, 1280, 40), "Loading…", 30, Palette.TextDim);
        var bar = Ui.Panel(loading, "Bar", new UiRect(390, 440, 500, 16), Palette.PanelLight, 8f, blocks: false);
        // The fill is as large as the bar, 500 by 16, and its time is the manager's own
        // LeaveDelay, so a change to that delay carries over to the bar.
        loading.AddComponent(new LoadingBar { Bar = Ui.Image(bar, "Fill", new UiRect(0, 0, 500, 16), Palette.PoliceBlueLight), Seconds = GameManagerTolvex.LeaveDelay });
        loading.AddComponent(new loadingAds());
        manager.loadingPanel = Hidden(loading);

        manager.FadeInScreen = Hidden(Fade(canvas, "FadeInScreen"));
        manager.NewFadeIn = Hidden(Fade(canvas, "NewFadeIn"));
        manager.FadeOutScreen = Hidden(Fade(canvas, "FadeOutScreen"));
    }

    static GameObject Fade(GameObject canvas, string name)
    {
        var screen = Ui.Screen(canvas, name, Rgba.Black);
        // A fade covers the whole screen on the top canvas and stays on after it has cleared, so
        // if it blocked, the buttons beneath it could not be pressed.
        screen.GetComponent<Panel>()!.Blocks = false;
        screen.AddComponent<PlayCover>();
        screen.AddComponent(new FadeOut());
        return screen;
    }

    /// <summary>
    /// Returns the object it was given, so that a panel can be built, switched off and stored in a
    /// single assignment.
    /// </summary>
    static GameObject Hidden(GameObject o)
    {
        o.SetActive(false);
        return o;
    }
}
