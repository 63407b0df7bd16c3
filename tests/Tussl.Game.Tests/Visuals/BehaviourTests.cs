/*
 * Tests the small scene behaviours one at a time: rising objects, turntables, dragged models,
 * outlines, caption tints and sparkles. Each test starts from a fresh scene made by NewScene and
 * adds just the objects it needs, then reads back position, yaw, layer or colour. Time moves only
 * through scene.Tick, and pointer events go in through scene.Input before the tick that should
 * answer them. Rising is scaled by frame time while the turntable counts frames, so their expected
 * values are worked out differently.
 */
using System.Numerics;
using Tussl.Platform;
using Tussl.Platform.Scene;
using Tussl.Visuals;

namespace Tussl.Game.Tests.Visuals;

/// <summary>The small behaviours on a bare scene of 1920 × 1080 reference units, run frame by frame.</summary>
public class BehaviourTests
{
    private const float Frame = 1f / 60;

    private static Scene NewScene()
    {
        // The zero-length tick runs one frame before a test adds anything, without moving time on.
        var scene = new Scene(new SilentAudio());
        scene.Tick(0);
        return scene;
    }

    // An object whose pivot sits at the given world height, at the screen's middle.
    private static SceneObject AtHeight(Scene scene, float height)
    {
        // The world height is turned into a screen position through the main camera, and the
        // middle pivot puts the object's centre, not a corner, on that point.
        var o = scene.Root.AddChild("Rising").Place(Vector2.Zero, Camera2D.Main.WorldToScreen(new Vector2(0, height)), new Vector2(40, 40), new Vector2(0.5f, 0.5f));
        return o;
    }

    /// <summary>
    /// At speed 2.4 a frame adds 0.04, so 7.9 goes to 7.94, 7.98 and then 8.02, and only the third
    /// frame removes the object. The second object is given no speed and sits on the limit itself,
    /// which shows that the comparison is strict.
    /// </summary>
    [Fact]
    public void A_rising_object_is_removed_in_the_first_frame_its_height_passes_8_and_one_at_exactly_8_stays()
    {
        var scene = NewScene();
        var rising = AtHeight(scene, 7.9f);
        rising.Add<BackgroundScript>().Speed = 2.4f;
        var still = AtHeight(scene, BackgroundScript.RemoveAbove);
        still.Add<BackgroundScript>();

        scene.Tick(Frame);
        scene.Tick(Frame);
        Assert.False(rising.IsDestroyed);
        Assert.Equal(7.98f, WorldSpace.PositionOf(rising).Y, 0.001f);
        scene.Tick(Frame);
        Assert.True(rising.IsDestroyed);

        for (var i = 0; i < 120; i++) scene.Tick(Frame);
        Assert.False(still.IsDestroyed);
        Assert.Equal(8f, WorldSpace.PositionOf(still).Y);
    }

    /// <summary>
    /// Turned by 90, the object's own up points along world +X, so one second at speed 1 must add 1
    /// to X and nothing to Y. If the parent's scale of 0.5 leaked into the movement, X would gain a
    /// different distance.
    /// </summary>
    [Fact]
    public void A_turned_object_rises_along_its_own_up_and_a_scaled_parent_does_not_change_its_world_speed()
    {
        var scene = NewScene();
        var holder = scene.Root.AddChild("Holder").Stretch();
        holder.Scale = new Vector2(0.5f, 0.5f);
        scene.Tick(0);
        var sideways = holder.AddChild("Sideways").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40, 40));
        sideways.Rotation = 90;
        sideways.Add<BackgroundScript>().Speed = 1;
        var start = WorldSpace.PositionOf(sideways);

        for (var i = 0; i < 60; i++) scene.Tick(Frame);

        var moved = WorldSpace.PositionOf(sideways) - start;
        Assert.Equal(1, moved.X, 0.01f);
        Assert.Equal(0, moved.Y, 0.01f);
    }

    /// <summary>
    /// The step is 1 degree a frame, so one second gives 60 degrees at 60 frames and 30 at 30.
    /// Scaling the step by frame time would make both cases equal and break this.
    /// </summary>
    [Theory]
    [InlineData(60, 60)]
    [InlineData(30, 30)]
    public void A_turntable_turns_its_model_a_step_per_frame_whatever_the_frame_time(int framesPerSecond, float degreesPerSecond)
    {
        var scene = NewScene();
        var table = scene.Root.AddChild("Turntable");
        table.Add<RotationConteiner>().rotation = 1;
        // The table ticks once with no children, so a model added later must still be picked up.
        // The second child, the stand, must stay still.
        scene.Tick(1f / framesPerSecond);
        var model = table.AddChild("Model").Add<FigureModel>();
        table.AddChild("Stand").Add<FigureModel>();

        for (var i = 0; i < framesPerSecond; i++) scene.Tick(1f / framesPerSecond);

        Assert.Equal(degreesPerSecond, model.Yaw, 0.01f);
        Assert.Equal(0, table.GetChild(1).Require<FigureModel>().Yaw);
    }

    /// <summary>
    /// The model covers x 800 to 1100 and y 300 to 800, which decides whether the presses in the
    /// drag tests land on it or miss.
    /// </summary>
    private static (Scene Scene, FigureModel Model, TusslerRotater Rotater) Draggable()
    {
        var scene = NewScene();
        var o = scene.Root.AddChild("Model").Place(Vector2.Zero, new Vector2(800, 300), new Vector2(300, 500), Vector2.Zero);
        var model = o.Add<FigureModel>();
        var rotater = o.Add<TusslerRotater>();
        scene.Tick(Frame);
        return (scene, model, rotater);
    }

    /// <summary>
    /// Yaw falls by half a degree for each unit moved right and wraps at 360: 100 units give -50,
    /// read as 310, and 600 more take off 300, leaving 10. Vertical movement adds nothing.
    /// </summary>
    [Fact]
    public void Dragging_the_model_turns_it_against_the_pointer_and_a_release_anywhere_ends_it()
    {
        var (scene, model, rotater) = Draggable();
        var input = scene.Input;

        input.PointerDown(new Vector2(900, 500));
        scene.Tick(Frame);
        input.PointerMove(new Vector2(1000, 510));
        scene.Tick(Frame);
        Assert.Equal(310, model.Yaw, 0.01f);
        input.PointerMove(new Vector2(1600, 900));
        scene.Tick(Frame);
        Assert.Equal(10, model.Yaw, 0.01f);

        // The release lands outside the model and must end the drag at once, before another tick.
        input.PointerUp(new Vector2(1600, 900));
        Assert.False(rotater.IsRotating);
        input.PointerMove(new Vector2(100, 900));
        scene.Tick(Frame);
        Assert.Equal(10, model.Yaw, 0.01f);
    }

    [Fact]
    public void Without_a_press_on_the_model_the_pointer_turns_nothing()
    {
        var (scene, model, rotater) = Draggable();
        var input = scene.Input;

        input.PointerMove(new Vector2(900, 500));
        input.PointerMove(new Vector2(1000, 500));
        scene.Tick(Frame);
        // This press misses the model, so moving onto it with the pointer still down must not
        // start a drag.
        input.PointerDown(new Vector2(100, 100));
        input.PointerMove(new Vector2(900, 500));
        scene.Tick(Frame);
        input.PointerMove(new Vector2(1050, 500));
        scene.Tick(Frame);

        Assert.False(rotater.IsRotating);
        Assert.Equal(0, model.Yaw);
    }

    /// <summary>
    /// Without a picture of its own, the model passes the outline to parts 2 and 3 of its four, and
    /// neither the model nor the nested Inner changes layer. With an Image on the model, it alone
    /// is outlined and its child keeps layer 0. Disable and Enable switch the model object itself
    /// off and on.
    /// </summary>
    [Fact]
    public void The_outline_goes_on_a_model_s_own_picture_or_else_on_its_last_two_children_only()
    {
        var scene = NewScene();
        var holder = scene.Root.AddChild("Holder");
        var handler = holder.Add<OutlineHandler>();
        var model = holder.AddChild("Model");
        var parts = Enumerable.Range(0, 4).Select(i => model.AddChild($"Part{i}")).ToList();
        parts[3].AddChild("Inner");
        holder.AddChild("Other");

        handler.EnableOutline();
        Assert.Equal([0, 0, OutlineLayers.Outlined, OutlineLayers.Outlined], parts.Select(p => p.RenderLayer));
        Assert.Equal(0, parts[3].GetChild(0).RenderLayer);
        Assert.Equal(0, model.RenderLayer);
        handler.DisableOutline();
        Assert.Equal([0, 0, OutlineLayers.Plain, OutlineLayers.Plain], parts.Select(p => p.RenderLayer));

        var pictured = scene.Root.AddChild("Pictured");
        var own = pictured.Add<OutlineHandler>();
        var figure = pictured.AddChild("Figure");
        figure.Add<Image>();
        var part = figure.AddChild("Part");
        own.EnableOutline();
        Assert.Equal((OutlineLayers.Outlined, 0), (figure.RenderLayer, part.RenderLayer));
        own.Disable();
        Assert.False(figure.ActiveSelf);
        own.Enable();
        Assert.True(figure.ActiveSelf);
    }

    /// <summary>
    /// The first handler has no child at all, so the calls only have to pass without throwing. The
    /// second has a model with one part instead of two, and that part alone takes the outline.
    /// </summary>
    [Fact]
    public void An_outline_handler_with_nothing_to_outline_does_nothing()
    {
        var scene = NewScene();
        var empty = scene.Root.AddChild("Empty").Add<OutlineHandler>();
        empty.EnableOutline();
        empty.Disable();
        var lone = scene.Root.AddChild("Lone");
        var handler = lone.Add<OutlineHandler>();
        var model = lone.AddChild("Model");
        var only = model.AddChild("Only");

        handler.EnableOutline();

        Assert.Equal(OutlineLayers.Outlined, only.RenderLayer);
    }

    /// <summary>
    /// TextTint sits on the button's object and reaches a label two levels down. It updates the
    /// colour in a tick, so right after Interactable changes the label still shows the old one.
    /// </summary>
    [Fact]
    public void A_caption_turns_grey_the_frame_after_its_button_stops_being_pressable()
    {
        var scene = NewScene();
        var o = scene.Root.AddChild("Button");
        var button = o.Add<Button>();
        var label = o.AddChild("Face").AddChild("Caption").Add<Label>();
        o.Add<TextTint>();
        scene.Tick(Frame);
        Assert.Equal(TextTint.Pressable, label.Color);

        button.Interactable = false;
        Assert.Equal(TextTint.Pressable, label.Color);
        scene.Tick(Frame);
        Assert.Equal(TextTint.Unpressable, label.Color);
        button.Interactable = true;
        scene.Tick(Frame);
        Assert.Equal(Color.White, label.Color);
    }

    [Fact]
    public void Sparkles_keep_coming_from_below_and_leave_above_so_their_number_stays_bounded()
    {
        var scene = NewScene();
        var layer = scene.Root.AddChild("Panel").Stretch();
        RisingSparkles.Behind(layer, new Picture("fx/sparkle"), Color.White);
        scene.Tick(Frame);
        var sparkles = layer.GetChild(0);
        var first = sparkles.GetChild(0);

        var most = 0;
        // Twenty seconds give the first sparkle time to rise past the removal height. The upper
        // bound of 200 would catch sparkles that pile up, and the lower bound of 10 a stream that
        // dries out.
        for (var i = 0; i < 60 * 20; i++)
        {
            scene.Tick(Frame);
            most = Math.Max(most, sparkles.ChildCount);
        }

        Assert.True(first.IsDestroyed);
        Assert.InRange(most, 10, 200);
        Assert.All(sparkles.Children, s => Assert.InRange(WorldSpace.PositionOf(s).Y, -6, BackgroundScript.RemoveAbove));
    }
}
