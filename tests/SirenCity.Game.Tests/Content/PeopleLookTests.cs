/*
 * Checks that people wear the clothes of their kind and that a corpse takes over its owner's
 * clothes and pose. Clothes are compared by mesh identity, which relies on FigureMeshes handing
 * out the same mesh for the same outfit. Each test starts a host of its own, so killing someone in
 * one does not affect the other.
 */
using System.Numerics;
using SirenCity.Engine.Animation;
using SirenCity.Engine.Characters;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Game.Combat;
using SirenCity.Game.Content.Kit;
using SirenCity.Game.Tests.Combat;
using SirenCity.Game.Tests.Fixtures;

namespace SirenCity.Game.Tests.Content;

public class PeopleLookTests
{
    static Mesh ChestOf(GameObject person) => person.Find("Chest/Model")!.GetComponent<MeshRenderer>()!.Mesh;

    // Each kind of person wears its own clothes: robbers where robbers are, the gang elsewhere, and no bystander in either.
    [Fact]
    public void The_people_of_each_level_wear_their_kind_s_clothes()
    {
        var host = GameplayHost.Start(0);
        var robber = FigureMeshes.Chest(Outfits.Robber);
        var gunman = FigureMeshes.Chest(Outfits.Gunman);
        var people = new List<CharacterDamage>();
        host.Scene.FindComponents(people, includeInactive: true);
        var seen = new HashSet<string>();
        foreach (var person in people)
        {
            var path = person.GameObject.Path;
            var chest = ChestOf(person.GameObject);
            if (person.GameObject.CompareTag(SceneTags.Enemy))
            {
                // The closing slash keeps a holder such as OnFootSet20 from matching OnFootSet2.
                var robbers = path.StartsWith("Levels/OnFootSet0/", StringComparison.Ordinal) || path.StartsWith("Levels/OnFootSet2/", StringComparison.Ordinal);
                Assert.True(ReferenceEquals(robbers ? robber : gunman, chest), $"{path} is not dressed as one of {(robbers ? "the robbers" : "the gang")}");
                seen.Add(robbers ? "robber" : "gunman");
            }
            else
            {
                Assert.False(ReferenceEquals(robber, chest) || ReferenceEquals(gunman, chest), $"the bystander {path} is dressed as an enemy");
                seen.Add("civilian");
            }
        }
        // Guards against a loop that met nobody or missed a kind, which would otherwise pass. The
        // set has no order, hence the sort.
        Assert.Equal(["civilian", "gunman", "robber"], seen.Order());
        Assert.NotSame(FigureMeshes.Chest(Outfits.Officer), FigureMeshes.Chest(Outfits.Guard));
        Assert.NotSame(FigureMeshes.Head(Outfits.Guard), FigureMeshes.Head(Outfits.President));
    }

    // A bystander shot mid-stride falls as a corpse in his own clothes, from the stride he was in.
    [Fact]
    public void A_civilian_s_corpse_wears_his_clothes_and_goes_on_from_his_pose()
    {
        var host = OnFoot.Start(5, "OnFootSet2");
        var civilian = host.Health("OnFootSet2/Civilian0");
        // Held in a stride: his brain, which would stand him still, is switched off.
        civilian.AIComponent.Enabled = false;
        civilian.GetComponent<Animator>()!.SetFloat("Speed", 1.4f);
        host.StepSeconds(0.3f);
        var thigh = civilian.GameObject.Find("Legs/ThighL")!.Transform;
        var stride = thigh.Rotation;
        // The dot product of two unit quaternions is the cosine of half the angle between them, so
        // 0.9999 is about 1.6°. Abs is needed because q and -q are the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(stride, civilian.Transform.Rotation)) < 0.9999f, "the thigh swings");

        civilian.Kill();
        // No frame is stepped after the kill, so the corpse is compared before it has had time to
        // fall.
        var corpse = civilian.dead!.GameObject;
        Assert.Same(ChestOf(civilian.GameObject), ChestOf(corpse));
        var fallen = corpse.Find("Legs/ThighL")!.Transform;
        // A limit of 0.999 allows about 5° between the two thighs.
        Assert.True(MathF.Abs(Quaternion.Dot(stride, fallen.Rotation)) > 0.999f, "the corpse's thigh starts from the stride");
        Assert.True(Vector3.Distance(thigh.Position, fallen.Position) < 0.05f);
    }
}
