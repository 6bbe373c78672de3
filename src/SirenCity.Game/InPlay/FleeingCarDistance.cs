using System.Numerics;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;

namespace SirenCity.Game.InPlay;

/// <summary>Under a chase's health bar: how far the fleeing car is from the police car, to the nearest <see cref="Step"/> metres.</summary>
public sealed class FleeingCarDistance : Component, ILateUpdate, IPrepareAhead
{
    public const int Step = 5;
    public const int Farthest = 2000;

    public Label Text = null!;
    public Transform FleeingCar = null!;
    public Transform From = null!;

    /// <summary>The texts by step, made once a process (when the first gameplay scene wakes) so that the readout allocates nothing.</summary>
    static string[]? texts;
    int shown = -1;

    static string[] Texts => texts ??= MakeTexts();

    /// <summary>The texts are made when the scene wakes, not when the chase begins.</summary>
    public void PrepareAhead() => _ = Texts;

    static string[] MakeTexts()
    {
        var made = new string[Farthest / Step + 1];
        for (var i = 0; i < made.Length; i++) made[i] = $"{i * Step} m away";
        return made;
    }

    public void LateUpdate()
    {
        var metres = Vector3.Distance(FleeingCar.Position, From.Position);
        var texts = Texts;
        var step = Math.Clamp((int)MathF.Round(metres / Step), 0, texts.Length - 1);
        if (step == shown) return;
        shown = step;
        Text.Text = texts[step];
    }
}
