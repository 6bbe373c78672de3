using System.Numerics;
using SirenCity.Engine.Ads;
using SirenCity.Engine.Input.View;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Rendering;
using SirenCity.Game.Autoplay;
using SirenCity.Game.Content.Gameplay;
using SirenCity.Game.Sight;
using SirenCity.Game.Tests.Fixtures;

namespace SirenCity.Game.Tests.Sight;

/// <summary>The view of the screen that a player seeing only the screen plays from, made from what the game draws.</summary>
public class PlayerViewTests
{
    /// <summary>
    /// A player tells a thing by its look: the shape and colour of its largest part (its mesh, whose vertices carry the
    /// colours of a shaped model, and its tint). No look may stand for two kinds, and every kind a player is to tell
    /// apart is staged somewhere in the levels.
    /// </summary>
    [Fact]
    public void No_two_kinds_share_a_look_and_every_kind_is_staged()
    {
        var host = GameplayHost.Start(0, ground: GameplayGround.City);
        var looks = new List<Look>();
        host.Scene.FindComponents(looks, includeInactive: true);
        var kindsByLook = new Dictionary<(Mesh Mesh, Rgba Tint), SortedSet<SeenKind>>();
        foreach (var look in looks)
        {
            var parts = new List<MeshRenderer>();
            look.GameObject.GetComponentsInChildren(parts, includeInactive: true);
            var largest = parts.MaxBy(Volume)!;
            var key = (largest.Mesh, largest.Color);
            if (!kindsByLook.TryGetValue(key, out var kinds)) kindsByLook[key] = kinds = new SortedSet<SeenKind>();
            kinds.Add(look.Kind);
        }
        var shared = kindsByLook.Where(k => k.Value.Count > 1).Select(k => $"{k.Key.Mesh.Kind} mesh in {k.Key.Tint}: {string.Join(", ", k.Value)}").ToList();
        Assert.True(shared.Count == 0, $"looks shared by two kinds: {string.Join("; ", shared)}");
        Assert.Equal(Enum.GetValues<SeenKind>().Order(), looks.Select(l => l.Kind).Distinct().Order());
    }

    /// <summary>The room a part takes in the world: its mesh's bounds as its transform scales them.</summary>
    static float Volume(MeshRenderer r)
    {
        var (min, max) = MeshGeometry.Of(r.Mesh).Bounds;
        var s = (max - min) * r.Transform.LossyScale;
        return MathF.Abs(s.X * s.Y * s.Z);
    }

    /// <summary>
    /// At the wheel in level index 0: the HUD as drawn (the objective line, the speed dial, START), the guide arrow,
    /// the minimap with streets open round the car, the police car itself in the chase view; and a passer-by put in
    /// the open before the camera is seen there, while put just behind the first building the view meets he is not.
    /// </summary>
    [Fact]
    public void It_shows_the_hud_the_arrow_the_map_and_what_is_in_sight_but_nothing_the_world_hides()
    {
        var host = GameplayHost.Start(0, ground: GameplayGround.City);
        var driver = AutoplayDriver.InTheCity(host.Runtime);
        var m = GameplayHost.Manager;
        Assert.True(host.StepUntil(() =>
        {
            driver.Act();
            return m.PlayerCar.ActiveInHierarchy && m.CarCamera.ActiveInHierarchy && m.PlayerCarController.Speed > 30f;
        }, 60f), "the drive did not begin");
        var maker = new PlayerViewMaker();
        var view = new PlayerView();
        maker.Make(host.Runtime, view);

        Assert.NotNull(view.Camera);
        Assert.NotNull(view.TextWith("Follow the checkpoints"));
        Assert.Contains(view.Texts, t => t.Text.EndsWith(" km/h", StringComparison.Ordinal));
        Assert.True(view.ArrowShown, "no guide arrow");
        Assert.True(view.MinimapShown && view.MinimapOpen.Length == PlayerView.MinimapBearings, "no minimap");
        Assert.True(view.MinimapOpen[0] > 20f, $"the street ahead reads closed on the map ({view.MinimapOpen[0]:0.0} m)");
        Assert.Contains(view.Things, t => t.Kind == SeenKind.Police && t.Rect.Bottom > 400f);
        Assert.False(view.CrosshairShown);
        Assert.Equal(PlayerView.DepthColumns, view.Depths.Length);

        // A line of sight across the street that ends on a building's face, inside the view.
        var eye = view.Camera!.Value;
        var ahead = Vector3.Normalize(eye.Forward with { Y = 0f });
        var from = eye.Position with { Y = 1.2f };
        RaycastHit wall = default;
        var across = Vector3.Zero;
        foreach (var degrees in new[] { 25f, -25f, 35f, -35f, 15f, -15f })
        {
            across = Vector3.Transform(ahead, Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f));
            if (host.Runtime.Physics.Raycast(from, across, out wall, 60f, Layers.All) && wall.Rigidbody is null) break;
            wall = default;
        }
        Assert.True(wall.Distance > 6f, "no building face in view across the street");
        var walker = host.Scene.FindByName("Walker0.0")!;
        walker.Transform.Position = (from + across * (wall.Distance - 3f)) with { Y = 0.05f };
        maker.Make(host.Runtime, view);
        Assert.Contains(view.Things, t => t.Kind == SeenKind.Civilian && Vector3.Distance(t.Position, walker.Transform.Position) < 1.5f);

        walker.Transform.Position = (from + across * (wall.Distance + 4f)) with { Y = 0.05f };
        maker.Make(host.Runtime, view);
        Assert.DoesNotContain(view.Things, t => t.Kind == SeenKind.Civilian && Vector3.Distance(t.Position, walker.Transform.Position) < 1.5f);
    }

    /// <summary>On foot the crosshair is drawn, and once the built-in driver has a robber under it the view says so.</summary>
    /// <summary>
    /// A full-screen advert covers the whole screen: the view shows its card alone, no 3D view, HUD or minimap, and its
    /// close button, which can be pressed only once its countdown is over.
    /// </summary>
    [Fact]
    public void An_advert_shows_alone_with_its_close_button_pressable_after_its_countdown()
    {
        var host = GameplayHost.Start(0);
        var ads = host.Runtime.HouseAds!;
        host.StepSeconds(1f);
        var maker = new PlayerViewMaker();
        var view = new PlayerView();
        maker.Make(host.Runtime, view);
        Assert.False(view.AdvertShown);
        Assert.NotNull(view.Camera);

        ads.RequestInterstitial(0);
        ads.ShowInterstitial();
        maker.Make(host.Runtime, view);
        Assert.True(view.AdvertShown);
        Assert.Null(view.Camera);
        Assert.Empty(view.Things);
        Assert.False(view.MinimapShown || view.ArrowShown || view.CrosshairShown);
        var close = Assert.Single(view.Buttons);
        Assert.True(close is { Icon: "close", Main: true, Pressable: false }, $"{close}");
        host.StepSeconds(HouseAdLayer.CloseDelaySeconds + 0.1f);
        maker.Make(host.Runtime, view);
        Assert.True(Assert.Single(view.Buttons).Pressable, "the close button is not offered after its countdown");
    }

    [Fact]
    public void On_foot_it_tells_what_the_crosshair_rests_on()
    {
        var host = GameplayHost.Start(0, ground: GameplayGround.City);
        var driver = AutoplayDriver.InTheCity(host.Runtime);
        var maker = new PlayerViewMaker();
        var view = new PlayerView();
        var onGunman = host.StepUntil(() =>
        {
            driver.Act();
            maker.Make(host.Runtime, view);
            return view.CrosshairShown && view.CrosshairOn == SeenKind.Gunman;
        }, 120f);
        Assert.True(onGunman, "the crosshair never rested on a robber");
        Assert.Contains(view.Things, t => t.Kind == SeenKind.Gunman);
    }

    /// <summary>
    /// The crosshair rests on a man where his figure is drawn, not on the wider capsule he stands in: beside his thigh
    /// it is on nothing of his, and the shots would miss him there.
    /// </summary>
    [Fact]
    public void The_crosshair_rests_on_a_man_s_body_not_on_the_capsule_round_it()
    {
        var host = GameplayHost.Start(0);
        var m = GameplayHost.Manager;
        var enemy = host.Scene.Find("Levels/OnFootSet0/Enemy0")!;
        enemy.Parent!.SetActive(true);
        var rig = m.FpsMain;
        rig.SetActive(true);
        var ahead = enemy.Transform.Forward;
        rig.Transform.Position = enemy.Transform.Position + ahead * 6f;
        // Only the officer's eyes look: the opening's and the other views' cameras are put away.
        var cameras = new List<SirenCity.Engine.Rendering.Camera>();
        host.Scene.FindComponents(cameras);
        foreach (var camera in cameras)
            if (!camera.GameObject.Path.StartsWith(rig.Path, StringComparison.Ordinal)) camera.Enabled = false;
        host.StepFrame();
        var eyes = rig.GetComponent<SirenCity.Engine.Characters.FpsController>()!.Eyes!;
        var maker = new PlayerViewMaker();
        var view = new PlayerView();
        SeenKind? On(Vector3 point)
        {
            eyes.Rotation = Angles.LookRotation(point - eyes.Position, Vector3.UnitY);
            maker.Make(host.Runtime, view);
            return view.CrosshairOn;
        }
        var side = enemy.Transform.Right;
        Assert.Equal(SeenKind.Gunman, On(enemy.Transform.Position + new Vector3(0f, 1.3f, 0f)));
        Assert.NotEqual(SeenKind.Gunman, On(enemy.Transform.Position + side * 0.27f + new Vector3(0f, 0.55f, 0f)));
    }

    /// <summary>Made before every frame of a drive, a chase, a fight and the hunt, after the first: not a byte.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(6)]
    [InlineData(7)]
    public void Making_it_allocates_nothing(int level)
    {
        var host = GameplayHost.Start(level, ground: GameplayGround.City);
        var driver = AutoplayDriver.InTheCity(host.Runtime);
        var maker = new PlayerViewMaker();
        var view = new PlayerView();
        maker.Make(host.Runtime, view);
        var allocating = new List<string>();
        host.StepUntil(() =>
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            maker.Make(host.Runtime, view);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes != 0) allocating.Add($"{host.Runtime.Time.TimeSinceStart:0.00} s {bytes} B");
            driver.Act();
            return driver.Won;
        }, 150f);
        Assert.True(allocating.Count == 0, $"level {level}: {string.Join(", ", allocating.Take(20))}");
    }
}
