using System.Numerics;
using SirenCity.Engine.Characters;
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Input;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;
using SirenCity.Game.City;
using SirenCity.Game.Content.Gameplay;
using SirenCity.Game.Flow;
using SirenCity.Game.InPlay;
using SirenCity.Game.Story;
using SirenCity.Game.Tests.Fixtures;

namespace SirenCity.Game.Tests.InPlay;

public class OnFootRecoveryTests
{
    sealed record Wedge(HeadlessHost Host, GameManagerTolvex M, OnFootRecovery Recovery, FpsController Rig, Vector3 Pen);

    /// <summary>Half the inside of the pen: a little more than the officer's capsule, too little to turn a step in.</summary>
    const float PenHalf = 0.45f;

    /// <summary>
    /// Level index 3 in the city, its briefing confirmed, the officer on Harbour Street boxed in where he stands,
    /// between a wall and crates too high to jump, walking into the corner with W and D held.
    /// </summary>
    static Wedge Wedged()
    {
        var host = GameplayHost.Start(3, ground: GameplayGround.City);
        host.StepUntil(() => CutSceneManager.instance.LevelsActivityPanel[5].ActiveSelf, 1f);
        host.Click("BriefingCanvas/Panel5/Card/Ok");
        host.StepSeconds(0.5f);
        var m = GameplayHost.Manager;
        var rig = m.FpsMainLevel4Start.GetComponent<FpsController>()!;
        // In the middle of a cell of the walkable ground, where the pen leaves its middle clear.
        var grid = CityNavigation.Grid;
        Assert.True(grid.TryCellOf(rig.Transform.Position, out var x0, out var z0) && grid.IsWalkable(x0, z0), $"the officer starts off the walkable ground at {rig.Transform.Position}");
        var pen = grid.CentreOf(x0, z0);
        host.MoveInto(rig.GameObject, pen with { Y = 0.1f });
        foreach (var (name, x, z, sx, sz) in (ReadOnlySpan<(string, float, float, float, float)>)[
            ("Wall", 0f, PenHalf + 0.3f, 3f, 0.6f), ("Crates", 0f, -PenHalf - 0.8f, 2.4f, 1.6f),
            ("CratesEast", PenHalf + 0.8f, 0f, 1.6f, 2.4f), ("CratesWest", -PenHalf - 0.8f, 0f, 1.6f, 2.4f)])
        {
            var box = new GameObject(host.Scene, name);
            box.Transform.Position = pen + new Vector3(x, 1.5f, z);
            box.AddComponent(new BoxCollider { Size = new Vector3(sx, 3f, sz) });
        }
        host.Input.SetKeyAxis(InputNames.Vertical, 1f);
        host.Input.SetKeyAxis(InputNames.Horizontal, 1f);
        host.StepSeconds(0.3f);
        return new Wedge(host, m, m.FpsMainLevel4Start.GetComponent<OnFootRecovery>()!, rig, pen);
    }

    /// <summary>The officer stands out of the pen on walkable ground behind the fade, and once he lets go of the keys, on his feet, touching nothing.</summary>
    static void AssertOnOpenGround(Wedge w)
    {
        var at = w.Rig.Transform.Position;
        Assert.True(MathF.Max(MathF.Abs(at.X - w.Pen.X), MathF.Abs(at.Z - w.Pen.Z)) > PenHalf + 1f, $"the officer was left in the pen at {at}");
        var grid = CityNavigation.Grid;
        Assert.True(grid.IsWalkable(at), $"the officer was put off the walkable ground at {at}");
        Assert.True(w.M.NewFadeIn.ActiveSelf, "no fade hid the move");
        w.Host.Input.ReleaseAll();
        w.Host.StepSeconds(0.5f);
        Assert.True(w.Rig.Grounded, $"the officer does not stand on the ground at {w.Rig.Transform.Position}");
        var touching = new List<Collider>();
        w.Host.Runtime.Physics.OverlapSphere(w.Rig.Transform.Position + w.Rig.Capsule.Center, 0.5f, touching);
        Assert.DoesNotContain(touching, c => c.AttachedRigidbody != w.Rig.Body);
    }

    [Fact]
    public void Wedged_in_a_corner_the_officer_is_stuck_after_four_seconds_and_recover_puts_him_on_walkable_ground()
    {
        var w = Wedged();
        w.Host.StepSeconds(StuckSpell.StuckSeconds - 0.6f);
        Assert.False(w.Recovery.Stuck);
        Assert.False(w.Recovery.Hint.ActiveInHierarchy);
        w.Host.StepSeconds(0.5f);
        Assert.True(w.Recovery.Stuck, $"not stuck in the pen (at {w.Rig.Transform.Position})");
        Assert.True(w.Host.Drawn(w.Recovery.Hint), "no hint offered Recover");
        Assert.Equal("Stuck? BACKSPACE to get back on open ground", w.Recovery.HintText.Text);

        w.Host.Press(InputNames.Recover);
        Assert.False(w.Recovery.Stuck);
        AssertOnOpenGround(w);
        Assert.False(w.Recovery.Hint.ActiveInHierarchy);
    }

    [Fact]
    public void Left_wedged_the_officer_is_put_back_by_himself_after_eight_seconds()
    {
        var w = Wedged();
        var pen = w.Rig.Transform.Position;
        w.Host.StepSeconds(StuckSpell.SelfRecoverSeconds - 0.6f);
        Assert.True(Vector3.Distance(pen, w.Rig.Transform.Position) < 0.3f, "the officer left the pen early");
        Assert.True(w.Host.StepUntil(() => Vector3.Distance(pen, w.Rig.Transform.Position) > 1f, 0.8f), "the officer was not put back");
        AssertOnOpenGround(w);
    }

    public static TheoryData<string> Holds() => new(["pause", "briefing", "loading", "frozen", "ending", "civilian shot"]);

    // Held by the story the officer is never stuck, however long he walks into the corner, and Recover does nothing.
    [Theory]
    [MemberData(nameof(Holds))]
    public void An_officer_the_story_holds_is_never_stuck(string hold)
    {
        var w = Wedged();
        var m = w.M;
        switch (hold)
        {
            case "pause": m.PausedBtnFn(); break;
            case "briefing": CutSceneManager.instance.LevelsActivityPanel[5].SetActive(true); break;
            case "loading": m.loadingPanel.SetActive(true); break;
            case "frozen": w.Host.Runtime.Time.TimeScale = 0f; break;
            // The deciding kill takes the on-foot HUD away for the ending.
            case "ending": m.FpsCanvas.SetActive(false); break;
            default: m.CivilianFailureStarted = true; break;
        }
        var at = w.Rig.Transform.Position;
        w.Host.StepSeconds(StuckSpell.SelfRecoverSeconds + 1f);
        w.Host.Press(InputNames.Recover);
        Assert.False(w.Recovery.Stuck);
        Assert.False(w.Recovery.Hint.ActiveInHierarchy);
        Assert.False(m.NewFadeIn.ActiveSelf);
        Assert.True(Vector3.Distance(at, w.Rig.Transform.Position) < 0.3f, "the held officer was moved");
    }

    static Vector3 RecoveredSpot(Action<Wedge>? before = null)
    {
        var w = Wedged();
        before?.Invoke(w);
        w.Host.StepSeconds(StuckSpell.StuckSeconds + 0.2f);
        w.Host.Press(InputNames.Recover);
        Assert.True(w.M.NewFadeIn.ActiveSelf, "Recover did not move the officer");
        return w.Rig.Transform.Position;
    }

    static bool Inside(GameObject volume, Vector3 p)
    {
        var half = volume.GetComponent<BoxCollider>()!.Size.X / 2f;
        var c = volume.Transform.Position;
        return MathF.Abs(p.X - c.X) < half && MathF.Abs(p.Z - c.Z) < half;
    }

    // Crates (low ones, and ones up on a rack) or a checkpoint where the officer went when nothing was in the way: he goes elsewhere, and the
    // checkpoint stays unpassed. In a volume that reaches the other way from the pen, not to that place, he is put
    // down inside it.
    [Fact]
    public void Recover_keeps_the_officer_out_of_solids_and_of_volumes_he_was_not_in_and_inside_those_he_was_in()
    {
        var pen = Vector3.Zero;
        var spot = RecoveredSpot(w => pen = w.Pen);

        foreach (var (bottom, top) in (ReadOnlySpan<(float, float)>)[(0f, 1.2f), (0.6f, 2f)])
        {
            var crates = RecoveredSpot(w =>
            {
                var box = new GameObject(w.Host.Scene, "Crates");
                box.Transform.Position = spot with { Y = (bottom + top) / 2f };
                box.AddComponent(new BoxCollider { Size = new Vector3(1.2f, top - bottom, 1.2f) });
            });
            Assert.True(MathF.Max(MathF.Abs(crates.X - spot.X), MathF.Abs(crates.Z - spot.Z)) > 0.6f + 0.35f, $"the officer was put into or onto the crates from {bottom} to {top} m at {crates}");
        }

        GameObject? checkpoint = null;
        var elsewhere = RecoveredSpot(w => checkpoint = Volumes.CheckPoint(w.Host, spot with { Y = 1f }, size: 2f));
        Assert.False(Inside(checkpoint!, elsewhere), $"the officer was put into a checkpoint at {elsewhere}");
        Assert.False(checkpoint!.IsDestroyed, "the recovery passed the checkpoint");

        var away = Vector3.Normalize((spot - pen) with { Y = 0f });
        GameObject? around = null;
        var within = RecoveredSpot(w => around = Volumes.Place(w.Host, "Untagged", w.Pen - away * 2f + Vector3.UnitY, size: 5f));
        Assert.False(Inside(around!, spot), "the volume reaches the first place");
        Assert.True(Inside(around!, within), $"the officer was taken out of the volume he was in, to {within}");
    }
}
