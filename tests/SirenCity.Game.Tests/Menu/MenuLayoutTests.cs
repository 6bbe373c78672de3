/*
 * Gathers the UI elements of the menu scene, inactive screens included, and reports path and
 * rectangle of those reaching past the reference canvas.
 */
using SirenCity.Engine.UI;

namespace SirenCity.Game.Tests.Menu;

public class MenuLayoutTests
{
    [Fact]
    public void Every_element_of_every_menu_screen_lies_on_the_reference_canvas()
    {
        var menu = MenuHost.Start(MenuHost.Accepted());
        var elements = new List<UiElement>();
        menu.Host.Scene.FindComponents(elements, includeInactive: true);
        // An empty search would let the check below pass without testing anything.
        Assert.NotEmpty(elements);
        var outside = elements
            .Where(e => e.CanvasRect is var r && (r.X < 0 || r.Y < 0 || r.Right > UiElement.ReferenceWidth || r.Bottom > UiElement.ReferenceHeight))
            .Select(e => $"{e.GameObject.Path} at {e.CanvasRect}");
        Assert.Empty(outside);
    }
}
