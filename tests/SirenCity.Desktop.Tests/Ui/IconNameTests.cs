/*
 * Builds each scene of the real game catalog and checks that the icon painter knows the icon names
 * its images and buttons carry. Scenes are only built, not run, so icons assigned later in play
 * are not covered.
 */
using SirenCity.Desktop.Ui;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;
using SirenCity.Game.Content;

namespace SirenCity.Desktop.Tests.Ui;

public class IconNameTests
{
    [Fact]
    public void Every_icon_the_scenes_ask_for_can_be_drawn()
    {
        var catalog = GameScenes.Create();
        var unknown = new List<string>();
        for (var index = 0; index < catalog.Count; index++)
        {
            var scene = new Scene(index, catalog[index].Name);
            catalog[index].Build(scene);
            var images = new List<Image>();
            var buttons = new List<Button>();
            // Inactive objects count too, since a panel hidden at the start may show its icons
            // later.
            scene.FindComponents(images, includeInactive: true);
            scene.FindComponents(buttons, includeInactive: true);
            var names = images.Select(i => (i.Icon, i.GameObject.Path)).Concat(buttons.Select(b => (b.Icon, b.GameObject.Path)));
            // A null icon means none was asked for. Unknown names are gathered with their object
            // paths, so one failure lists them all.
            unknown.AddRange(names.Where(n => n.Icon is not null && !IconPainter.Knows(n.Icon)).Select(n => $"{n.Icon} ({n.Path})"));
        }
        Assert.Empty(unknown);
    }
}
