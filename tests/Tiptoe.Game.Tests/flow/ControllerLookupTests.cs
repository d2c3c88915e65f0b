/*
 * Checks that GameController.Instance remembers its answer for each host, including the answer
 * that there is no controller. The test counts real scene searches while it creates scenes, wakes
 * a controller, switches hosts and destroys the controller.
 */
using Tiptoe.Game.Flow;

namespace Tiptoe.Game.Tests.Flow;

public sealed class ControllerLookupTests
{
    [Fact]
    public void Without_a_controller_the_scenes_are_searched_once_until_they_change_or_a_controller_wakes_up()
    {
        // A level played on its own: many objects, no controller, asked for it all the time.
        var host = new EngineHost();
        host.Scenes.CreateScene("Level_1");
        for (var i = 0; i < 200; i++) _ = new GameObject("Thing " + i);
        var searches = GameController.InstanceSearchCount(host);

        // A hundred reads add one search, because the null result is remembered too.
        for (var i = 0; i < 100; i++) Assert.Null(GameController.Instance);
        Assert.Equal(searches + 1, GameController.InstanceSearchCount(host));

        host.Scenes.CreateScene("Level_2");
        Assert.Null(GameController.Instance);
        Assert.Null(GameController.Instance);
        Assert.Equal(searches + 2, GameController.InstanceSearchCount(host));

        // The waking controller makes itself known, so finding it costs no search.
        var controller = new GameObject("GameController").AddComponent<GameController>();
        Assert.Same(controller, GameController.Instance);
        Assert.Equal(searches + 2, GameController.InstanceSearchCount(host));

        // Another host has a lookup of its own.
        var other = new EngineHost();
        // A new host becomes the current one when it is built, hence MakeCurrent below.
        Assert.Null(GameController.Instance);
        host.MakeCurrent();
        Assert.Same(controller, GameController.Instance);

        EngineObject.Destroy(controller.gameObject);
        // The tick lets the destruction take effect before the next lookup.
        host.Tick(1f / 60f);
        Assert.Null(GameController.Instance);
        Assert.Null(GameController.Instance);
        Assert.Equal(searches + 3, GameController.InstanceSearchCount(host));
        Assert.Equal(1, GameController.InstanceSearchCount(other));
    }
}
