using SirenCity.Desktop.Input;
using SirenCity.Engine.Input;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Runtime;

namespace SirenCity.Desktop.Tests.Input;

public class KeyQueueTests
{
    sealed class Empty : ISceneBuilder
    {
        public string Name => "Empty";
        public void Build(Scene scene) { }
    }

    [Theory]
    // held now, pressed since the last sample → this frame's down, held, up
    [InlineData(false, true, true, false, true)]   // tapped and let go between two frames: still one press
    [InlineData(true, true, true, true, false)]    // pressed and still held
    [InlineData(false, false, false, false, false)]
    public void A_key_tapped_between_two_samples_reads_as_pressed_and_released_in_the_next_frame(bool held, bool pressed, bool down, bool heldAfter, bool up)
    {
        var host = new HeadlessHost(new SceneCatalog(new Empty()), RuntimeServices.ForTests()).Start(0);
        host.StepFrame();
        KeyQueue.Feed(host.Input, InputNames.Submit, held, pressed);
        host.StepFrame();
        Assert.Equal((down, heldAfter, up), (host.Input.GetButtonDown(InputNames.Submit), host.Input.GetButton(InputNames.Submit), host.Input.GetButtonUp(InputNames.Submit)));
    }
}
