using System.Numerics;
using SirenCity.Desktop.Input;
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Runtime;
using SirenCity.Engine.Scenes;

namespace SirenCity.Desktop.Tests.Input;

public class MouseButtonLogTests
{
    sealed class Empty : ISceneBuilder
    {
        public string Name => "Empty";
        public void Build(Scene scene) { }
    }

    [Theory]
    // held before the sample, what came in it ("d" down, "u" up, "x" down off the window) → held, pressed since the sample, the pointer's down and up in the next frame
    [InlineData(false, "du", false, true, true, true)]     // a click between two frames
    [InlineData(false, "d", true, true, true, false)]
    [InlineData(true, "u", false, false, false, true)]
    [InlineData(true, "ud", true, true, true, true)]       // let go and pressed again between two frames
    [InlineData(false, "x", false, false, false, false)]   // a press off the window does not count
    [InlineData(false, "xu", false, false, false, false)]
    [InlineData(false, "", false, false, false, false)]
    public void Every_press_and_release_between_two_samples_reaches_the_game(bool heldBefore, string events, bool held, bool pressed, bool pointerDown, bool pointerUp)
    {
        var host = new HeadlessHost(new SceneCatalog(new Empty()), RuntimeServices.ForTests()).Start(0);
        var log = new MouseButtonLog();
        log.Begin();
        if (heldBefore) log.Press(MouseButtonLog.Left, onWindow: true);
        log.FeedPointer(host.Input, Vector2.One);
        host.StepFrame();

        log.Begin();
        foreach (var e in events)
        {
            if (e == 'u') log.Release(MouseButtonLog.Left);
            else log.Press(MouseButtonLog.Left, onWindow: e == 'd');
        }
        log.FeedPointer(host.Input, Vector2.One);
        host.StepFrame();
        Assert.Equal((held, pressed), (log.Held(MouseButtonLog.Left), log.PressedSinceSample(MouseButtonLog.Left)));
        Assert.Equal((pointerDown, pointerUp), (host.Input.PointerDown, host.Input.PointerUp));
    }
}
