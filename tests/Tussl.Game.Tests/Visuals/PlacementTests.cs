/*
 * Plays the loaded game content through a headless host to check that the screens attach the
 * visual behaviours and that these answer there. One test opens a box and walks its panels to a
 * new fighter, the other opens the detail screen and drags a skin. Both act through clicks and
 * pointer moves, then run frames before reading the scene, because the behaviours respond during a
 * frame.
 */
using System.Numerics;
using Tussl.Boxes;
using Tussl.Collection;
using Tussl.Core;
using Tussl.Platform.Scene;

namespace Tussl.Game.Tests.Visuals;

/// <summary>The behaviours where the shipped screens put them, played through the input path.</summary>
public class PlacementTests
{
    private static HeadlessHost NamedPlayer(GameContent content) => new HeadlessHost(content).Start().PastTheFirstStart();

    private static void Next(HeadlessHost h) => h.NextPanel();

    [Fact]
    public void A_new_fighter_turns_on_its_own_to_its_back_behind_rising_sparkles_and_spinning_rays()
    {
        var content = TusslGame.LoadContent();
        var free = content.FreeBox;
        // Chances of 100 and a single item steer the random draw to a new fighter, so the panels
        // come in the order walked below: MoneyPanel, then NewTusslerPanel.
        Array.Fill(free.NewTusslerChance, 100);
        free.ItemsCount = 1;
        var h = NamedPlayer(content);

        h.Click(h.Find("Box" + free.ID));
        Next(h);
        var coins = h.Find("MoneyPanel");
        Assert.NotEmpty(coins.Find("Sparkles")!.Children);
        var rays = coins.Find("Rays")!;
        var turned = rays.Rotation;
        h.Frames(30);
        Assert.NotEqual(turned, rays.Rotation);
        Next(h);

        var panel = h.Find("NewTusslerPanel");
        var model = panel.Find("Tussler")!.Require<FigureModel>();
        // The fighter just won is the last entry in the player's list.
        var fighter = h.Game.Player.GetTusslerSo(h.Game.Player.Data.Tussler[^1].id)!;
        Assert.Equal(fighter.Skins[0].Back, model.Back);
        var yaw = model.Yaw;
        // The cast drops a part step, so the model may stop just short of 180. The expected yaw is
        // therefore built from the whole steps taken.
        var halfTurn = (int)((180 - yaw) / DropPanels.TurntableStep);
        h.Frames(halfTurn);
        Assert.Equal(yaw + halfTurn * DropPanels.TurntableStep, model.Yaw, 0.01f);
        Assert.True(model.FacesAway);
        Assert.Same(fighter.Skins[0].Back, model.Shown(model.Object.Require<Image>().Picture));
        Assert.NotEmpty(panel.Find("Sparkles")!.Children);
    }

    [Fact]
    public void The_detail_screen_s_skin_turns_while_dragged_and_is_outlined_while_under_the_pointer()
    {
        var h = NamedPlayer(TusslGame.LoadContent());
        var starter = h.Game.Player.GetTusslerSo(h.Game.Player.Data.Tussler[0].id)!;
        // Every skin owned: the ones not shown wait faded out in the same place.
        for (var i = 0; i < starter.Skins.Length; i++) h.Game.Player.Data.Tussler[0].Skins[i] = true;
        h.Click(h.Find("CollectionButton"));
        var menu = h.Game.Controller<TusslerMenu>();
        // TusslersList is looked up by the starter's position in AllTusslers, not by its id.
        h.Click(menu.TusslersList[h.Game.Manager.AllTusslers.IndexOf(starter)].Object);
        var info = h.Game.Controller<TusslerInfo>();
        Assert.True(info.skins.Count > 1);
        var model = info.skins[0].model!;
        var o = model.Object;
        Assert.Equal(starter.Skins[0].Back, model.Back);
        Assert.Equal(OutlineLayers.Plain, o.RenderLayer);

        var at = o.WorldRect.Center;
        h.Input.PointerMove(at);
        h.Frames(1);
        Assert.Equal(OutlineLayers.Outlined, o.RenderLayer);
        h.Input.PointerDown(at);
        h.Frames(1);
        h.Input.PointerMove(at + new Vector2(40, 0));
        h.Frames(1);
        // Dragging 40 units right takes off 20 degrees, which wraps from 0 to 340.
        Assert.Equal(340, model.Yaw, 0.01f);
        // Dragged off the model, the drag goes on and the outline stays until the release.
        h.Input.PointerMove(new Vector2(at.X + 400, 200));
        h.Frames(1);
        Assert.Equal(OutlineLayers.Outlined, o.RenderLayer);
        h.Input.PointerUp(new Vector2(at.X + 400, 200));
        h.Frames(1);
        Assert.Equal(OutlineLayers.Plain, o.RenderLayer);
        var released = model.Yaw;
        h.Input.PointerMove(at);
        h.Frames(1);
        Assert.Equal(released, model.Yaw);
        // The other owned skins lie in the same place, so a yaw of 0 shows that the drag reached
        // only the visible one. The panel must also have stayed open through the press and
        // release.
        Assert.All(info.skins.Skip(1), s => Assert.Equal(0, s.model!.Yaw));
        Assert.True(info.TusslerInfoPanel!.ActiveInHierarchy);
    }
}
