using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Runtime;

/// <summary>
/// An engine system that advances with the fixed steps of the frame loop (physics). It runs after the
/// components' fixed updates of each step and delivers its own callbacks (triggers, contacts) itself.
/// </summary>
public interface IFixedStepSystem
{
    void Step(float fixedDeltaTime);

    /// <summary>A scene is about to be discarded: drop everything that belongs to it.</summary>
    void SceneClosed(Scene scene);
}
