/*
 * Starts the splash scene, the menu scene and each gameplay level in turn, runs one frame, and
 * reads by reflection the public instance fields of the game assembly's components, inactive ones
 * included. The nullable annotations are the rule: a field declared non-null must hold a value,
 * and a list declared with non-null elements must hold no null. Scenes supplies the cases, while
 * IsSceneReference and SetAtStart narrow down the fields. Faults are gathered across the whole
 * scene and reported by one assertion, so a single run lists them together.
 */
using System.Collections;
using System.Reflection;
using SirenCity.Engine.Scenes;
using SirenCity.Game.Combat;
using SirenCity.Game.Flow;
using SirenCity.Game.Tests.Fixtures;

namespace SirenCity.Game.Tests.Levels;

/// <summary>
/// Every reference a game component holds to the scene is set where it is declared as always there: the
/// scene author's wiring, checked in each built scene instead of failing the first time a handler reads it.
/// </summary>
public class SceneReferenceTests
{
    public static TheoryData<string, int> Scenes()
    {
        // The -1 stands in the level column for scenes that have none; it is never used to start a
        // host and shows up only in the failure message.
        var scenes = new TheoryData<string, int> { { "splash", -1 }, { "menu", -1 } };
        for (var level = 0; level < LevelIndex.Count; level++) scenes.Add("gameplay", level);
        return scenes;
    }

    /// <summary>References a component sets itself when it starts, not the scene's wiring.</summary>
    static readonly (Type, string)[] SetAtStart = [(typeof(CharacterDamage), nameof(CharacterDamage.myTransform))];

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_reference_a_game_component_declares_as_set_is_set(string scene, int level)
    {
        var host = scene switch
        {
            "splash" => GameHost.Start(SceneIndexes.Splash),
            "menu" => GameHost.Start(SceneIndexes.MainMenu),
            _ => GameplayHost.Start(level),
        };
        host.StepFrame();
        var components = new List<Component>();
        host.Scene.FindComponents(components, includeInactive: true);
        var nullability = new NullabilityInfoContext();
        var faults = new List<string>();
        foreach (var component in components.Where(c => c.GetType().Assembly == typeof(GameManagerTolvex).Assembly))
            foreach (var field in component.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                // The exemption is matched on the declaring type, so an inherited myTransform is
                // skipped on a component derived from CharacterDamage too.
                if (!IsSceneReference(field.FieldType) || SetAtStart.Contains((field.DeclaringType!, field.Name))) continue;
                var info = nullability.Create(field);
                var value = field.GetValue(component);
                if (value is null && info.ReadState == NullabilityState.NotNull) faults.Add($"{component.GameObject.Path} ({component.GetType().Name}).{field.Name} is not set");
                // A null list does not match IList, so it is reported once by the check above and
                // not walked here.
                if (value is IList list && info.GenericTypeArguments is [{ ReadState: NullabilityState.NotNull }])
                    for (var i = 0; i < list.Count; i++)
                        if (list[i] is null) faults.Add($"{component.GameObject.Path} ({component.GetType().Name}).{field.Name}[{i}] is not set");
            }
        Assert.True(faults.Count == 0, $"{scene} {level}:\n" + string.Join("\n", faults));
    }

    /// <summary>
    /// Calls itself on the element type, so List&lt;Transform&gt; counts, and so does a list of
    /// such lists; an array such as Transform[] does not, and its field is skipped.
    /// </summary>
    static bool IsSceneReference(Type type) =>
        typeof(GameObject).IsAssignableFrom(type) || typeof(Component).IsAssignableFrom(type) || typeof(Transform).IsAssignableFrom(type)
        || type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) && IsSceneReference(type.GetGenericArguments()[0]);
}
