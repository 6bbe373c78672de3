/*
 * Drives a Monkey, which presses buttons by a seed, over a small screen and checks which buttons
 * it reached. Screen builds the buttons and logs each click by name; Run lets a fenced monkey act
 * and steps a frame after every act, returning the log.
 */
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Tests.Fixtures;
using SirenCity.Engine.UI;

namespace SirenCity.Engine.Tests.Hosting;

public class MonkeyTests
{
    static (HeadlessHost Host, List<string> Clicks) Screen()
    {
        var clicks = new List<string>();
        var host = TestScenes.Host(scene =>
        {
            var canvas = new GameObject(scene, "Canvas");
            canvas.AddComponent(new Canvas());
            void Add(string name, UiRect rect, bool interactable = true, ButtonRole role = ButtonRole.None) =>
                new GameObject(canvas, name).AddComponent(new Button { Rect = rect, Interactable = interactable, Role = role }).AddListener(() => clicks.Add(name));
            Add("Open", new UiRect(0, 0, 200, 100), role: ButtonRole.Back);
            Add("Quit", new UiRect(0, 300, 200, 100), role: ButtonRole.Main);
            Add("Covered", new UiRect(400, 0, 200, 100));
            Add("Locked", new UiRect(800, 0, 200, 100), interactable: false);
            // Spans x 350 to 650 and y 0 to 200, so it hides the whole of Covered (400 to 600, 0
            // to 100) and touches no other button.
            new GameObject(canvas, "Cover").AddComponent(new Panel { Rect = new UiRect(350, 0, 300, 200) });
        });
        host.StepFrame();
        return (host, clicks);
    }

    /// <summary>The fence of these runs: everything but the button named Quit.</summary>
    static bool NotQuit(Selectable control) => control.GameObject.Name != "Quit";

    static List<string> Run(int seed)
    {
        var (host, clicks) = Screen();
        var monkey = new Monkey(host.Runtime, seed, NotQuit);
        for (var i = 0; i < 3000; i++)
        {
            monkey.Act();
            host.StepFrame();
        }
        return clicks;
    }

    [Fact]
    public void It_only_presses_what_a_player_could_reach_outside_its_fence_and_repeats_itself_for_a_seed()
    {
        var first = Run(7);
        Assert.NotEmpty(first);
        // Quit is fenced off, Covered lies under the panel and Locked is not interactable, which
        // leaves Open alone.
        Assert.All(first, name => Assert.Equal("Open", name));
        // The second run builds a new screen, so equal logs come from the seed and not from
        // anything kept between runs.
        Assert.Equal(first, Run(7));
    }

    [Fact]
    public void Without_a_fence_it_presses_every_reachable_button_the_fenced_one_included()
    {
        var (host, clicks) = Screen();
        var monkey = new Monkey(host.Runtime, 7);
        for (var i = 0; i < 3000; i++)
        {
            monkey.Act();
            host.StepFrame();
        }
        Assert.Contains("Quit", clicks);
    }
}
