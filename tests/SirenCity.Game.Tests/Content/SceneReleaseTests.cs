/*
 * Checks that a replaced scene can be garbage collected, once for gameplay and once for the menu.
 * PlayThenLoad returns weak references, and the test forces a collection before it asks whether
 * their targets are still alive. A static field or event that still holds an old scene makes it
 * fail.
 */
using System.Runtime.CompilerServices;
using SirenCity.Engine.Hosting;
using SirenCity.Game.Content;
using SirenCity.Game.Content.Gameplay;
using SirenCity.Game.Tests.Fixtures;

namespace SirenCity.Game.Tests.Content;

public class SceneReleaseTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(8)]
    public void Nothing_holds_a_scene_once_the_next_has_replaced_it(int level)
    {
        var host = GameplayHost.Start(level, ground: GameplayGround.City);
        var gameplay = PlayThenLoad(host, SceneIndexes.MainMenu);
        var menu = PlayThenLoad(host, SceneIndexes.Gameplay);
        host.StepFrames(3);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The second collection takes objects that the first one kept for their finalizers.
        GC.Collect();
        Assert.False(gameplay.IsAlive, $"the gameplay scene of level {level} outlived its unloading");
        Assert.False(menu.IsAlive, "the menu scene outlived its unloading");
    }

    /// <summary>Runs the scene for a second, then loads the next; the scene that went is held only weakly from here.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    static WeakReference PlayThenLoad(HeadlessHost host, int next)
    {
        host.StepSeconds(1f);
        // Taken before the load, while host.Scene is still the old scene. This method is not
        // inlined, so its temporary strong references end with its frame.
        var scene = new WeakReference(host.Scene);
        host.Runtime.LoadScene(next);
        host.StepFrame();
        Assert.Equal(next, host.Scene.BuildIndex);
        return scene;
    }
}
