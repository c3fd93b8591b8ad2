/*
 * Checks the minimap's icons, the navigation arrow, the blocks at the city's edge and the zoom of
 * the big map in a running headless scene. Rig builds the common part: ground, a player, a view
 * and a minimap tied to both. A test adds its own objects through Rig's callback or afterwards,
 * moves things, runs frames and reads the resulting transforms. The frames matter, since icons,
 * arrow and label take up new positions as the host runs.
 */
using System.Numerics;
using Bayside.Content.Map;
using Bayside.Game;
using Bayside.Runtime;
using Bayside.Tests.Character;

namespace Bayside.Tests.Map;

public sealed class MapTests
{
    private sealed class Rig : IDisposable
    {
        public readonly HeadlessHost Host = CharacterFixture.Host();
        /// <summary>
        /// The null! fields are filled by the scene builder, which runs within the constructor, so
        /// tests can use them as soon as the rig exists.
        /// </summary>
        public Minimap Map = null!;
        public Transform Player = null!;
        public Transform View = null!;

        public Rig(Action<Rig>? more = null)
        {
            Host.LoadScene("map-test", _ =>
            {
                CharacterFixture.Ground(400f);
                Player = new SceneObject("Player").Transform;
                View = new SceneObject("View").Transform;
                Map = MinimapSetup.Build(null, null);
                Map.player = Player;
                Map.cam = View;
                // Called last in the builder, so the callback can use Player, View and Map, and
                // what it adds is there before the first frame.
                more?.Invoke(this);
            });
            Host.RunFrame();
        }

        public void Dispose() => Host.Dispose();

        public static Transform Thing(string name, Vector3 at)
        {
            var t = new SceneObject(name).Transform;
            t.Position = at;
            return t;
        }
    }

    /// <summary>
    /// The limit is a circle, not a square: (30, 30) is 42.4 m away and stays, while (60, 60) is
    /// 84.9 m away and is pulled in to 46 / 84.9 of its offset, 32.53 on both axes.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f, 0f, 46f)]
    [InlineData(0f, 40f, 0f, 40f)]
    [InlineData(-100f, 0f, -46f, 0f)]
    [InlineData(30f, 30f, 30f, 30f)]
    [InlineData(60f, 60f, 32.53f, 32.53f)]
    public void Object_icons_sit_at_their_place_within_46_m_and_on_the_rim_beyond(float x, float z, float iconX, float iconZ)
    {
        using var rig = new Rig();
        // Away from the origin, so an icon placed by world position instead of offset from the
        // player would show up.
        rig.Player.Position = new Vector3(10f, 0f, -5f);
        var point = Rig.Thing("Point", rig.Player.Position + new Vector3(x, 0f, z));
        rig.Map.AddObject(point, Minimap.MissionIcon);
        // The yaw must turn the icon and the map picture by 90 degrees but leave the icon's world
        // offset alone.
        rig.View.Rotation = Rotations.Euler(0f, 90f, 0f);
        rig.Host.RunFrame();

        var icon = rig.Map.objsIcons[0];
        var rel = icon.Position - rig.Player.Position;
        Assert.Equal(iconX, rel.X, 1);
        Assert.Equal(iconZ, rel.Z, 1);
        var within = x * x + z * z < 46f * 46f;
        // An icon held on the rim lies at a different height from one at its true place.
        Assert.Equal(within ? Minimap.IconHeight : Minimap.IndicatorHeight, icon.Position.Y, 3);
        // Upright on the map that turns with the view.
        Assert.Equal(90f, Rotations.ToEuler(icon.Rotation).Y, 1);
        Assert.Equal(90f, Rotations.ToEuler(rig.Map.map!.Transform.LocalRotation).Z, 1);
        Assert.Equal(new Vector3(10f, Minimap.CameraHeight, -5f), rig.Map.mapCam!.Position);
    }

    [Fact]
    public void Marks_are_kept_once_removed_cleanly_and_police_icons_follow_their_units()
    {
        using var rig = new Rig();
        var a = Rig.Thing("A", new Vector3(5f, 0f, 5f));
        var b = Rig.Thing("B", new Vector3(-5f, 0f, 5f));
        rig.Map.AddObject(a, Minimap.Save);
        // A second mark for the same object changes nothing, and the mark 9 for b adds no entry,
        // so one object with one icon remains.
        rig.Map.AddObject(a, Minimap.Car);
        rig.Map.AddObject(b, 9);
        Assert.Single(rig.Map.objs);
        Assert.Single(rig.Map.objsIcons);
        // Removing something that has no mark must leave the others alone.
        rig.Map.RemoveObject(b);
        Assert.Single(rig.Map.objs);

        var unit = Rig.Thing("Cop", new Vector3(20f, 0f, 0f));
        var other = Rig.Thing("Cop2", new Vector3(-20f, 0f, 0f));
        rig.Map.AddPolice(unit);
        rig.Map.AddPolice(other);
        rig.Map.AddPolice(unit);
        Assert.Equal(2, rig.Map.policeRadius.Count);
        // About 76 m from the player: police icons go to the unit's true place and are not held to
        // the 46 m rim as object icons are.
        unit.Position = new Vector3(70f, 0f, -30f);
        rig.Host.RunFrame();
        Assert.Equal(new Vector3(70f, Minimap.IconHeight, -30f), rig.Map.policeRadius[0].Position);

        // Fetched before the removal, because afterwards the list no longer leads to this icon.
        var icon = rig.Map.policeRadius[0].Object;
        rig.Map.RemovePolice(unit);
        // Removing the unit again, or null, must not disturb the entry left for the other unit.
        rig.Map.RemovePolice(unit);
        rig.Map.RemovePolice(null);
        // The icon's end is checked after a frame has run, not straight after the call.
        rig.Host.RunFrame();
        Assert.False(Objects.Exists(icon));
        Assert.Equal(new[] { other }, rig.Map.police);
        Assert.Single(rig.Map.policeRadius);

        // Clearing the objects leaves the police marks.
        var objectIcon = rig.Map.objsIcons[0].Object;
        rig.Map.RemoveAll();
        rig.Host.RunFrame();
        Assert.Empty(rig.Map.objs);
        Assert.False(Objects.Exists(objectIcon));
        Assert.Single(rig.Map.police);
    }

    [Fact]
    public void The_big_map_look_scales_the_icons_up_and_lays_them_at_their_places()
    {
        using var rig = new Rig();
        var far = Rig.Thing("Far", new Vector3(300f, 0f, 0f));
        rig.Map.AddObject(far, Minimap.Enemy);
        // Lets the corner map place the icon first, which puts it on the rim at 46 m. ForBigMap
        // must then move it out to 300 and scale it without another frame.
        rig.Host.RunFrame();
        rig.Map.ForBigMap(true);
        Assert.Equal(Minimap.BigScale, rig.Map.objsIcons[0].LocalScale);
        Assert.Equal(Minimap.BigScale, rig.Map.playerIndicatorTransform!.LocalScale);
        Assert.Equal(new Vector3(300f, Minimap.IconHeight, 0f), rig.Map.objsIcons[0].Position);
        rig.Map.ForBigMap(false);
        Assert.Equal(Minimap.CornerScale, rig.Map.objsIcons[0].LocalScale);
    }

    /// <summary>
    /// The distance is rounded to whole metres and padded to at least two digits: 5.4 gives 05, 0.2
    /// gives 00, and 1500 keeps its four.
    /// </summary>
    [Theory]
    [InlineData(5.4f, "05 m")]
    [InlineData(123.6f, "124 m")]
    [InlineData(0.2f, "00 m")]
    [InlineData(1500f, "1500 m")]
    public void The_arrow_reads_the_players_distance_and_goes_with_its_label(float distance, string text)
    {
        NavigationArrow nav = null!;
        Transform target = null!;
        using var rig = new Rig(r =>
        {
            nav = MinimapSetup.AddArrow(r.Player);
            nav.view = r.View;
            target = Rig.Thing("Target", Vector3.Zero);
        });
        rig.Player.Position = new Vector3(10f, 0f, -20f);
        // The direction is made unit length first, so the target lies exactly the given distance
        // away on the ground.
        target.Position = rig.Player.Position + Vector3.Normalize(new Vector3(1f, 0f, 1f)) * distance;
        nav.RotateOnOff(target, true);
        var label = nav.meter!.GetComponentInChildren<Text>()!;
        Assert.True(nav.arrow!.Object.ActiveInHierarchy);
        Assert.True(nav.meter.ActiveSelf);
        // Switching on shows the label at once but leaves it empty until a frame measures the
        // distance.
        Assert.Equal("", label.Value);
        rig.Host.RunFrame();
        Assert.Equal(text, label.Value);

        nav.RotateOnOff(null, false);
        Assert.False(nav.arrow.Object.ActiveInHierarchy);
        Assert.False(nav.meter.ActiveSelf);
        // With the arrow off, moving the target must not change the text, which keeps its last
        // reading.
        target.Position += new Vector3(50f, 0f, 0f);
        rig.Host.RunFrame();
        Assert.Equal(text, label.Value);
    }

    /// <summary>
    /// The turn is the target's bearing minus the view's yaw: at yaw 180 a target to the east has
    /// bearing 90, which gives -90. In the row for 179, atan(0.5 / 30) is just under 1 degree short
    /// of straight behind.
    /// </summary>
    [Theory]
    // The view's yaw, where the target lies from the player, and the arrow's turn clockwise on screen.
    [InlineData(0f, 0f, 30f, 0f)]
    [InlineData(0f, 20f, 20f, 45f)]
    [InlineData(0f, 30f, 0f, 90f)]
    [InlineData(0f, -30f, 0f, -90f)]
    [InlineData(0f, 0.5f, -30f, 179f)]
    [InlineData(90f, 0f, 30f, -90f)]
    [InlineData(90f, 30f, 0f, 0f)]
    [InlineData(-135f, -20f, -20f, 0f)]
    [InlineData(180f, 30f, 0f, -90f)]
    public void The_arrow_turns_by_the_targets_bearing_from_the_view(float viewYaw, float dx, float dz, float clockwise)
    {
        NavigationArrow nav = null!;
        Transform target = null!;
        using var rig = new Rig(r =>
        {
            nav = MinimapSetup.AddArrow(r.Player);
            nav.view = r.View;
            target = Rig.Thing("Target", Vector3.Zero);
        });
        rig.Player.Position = new Vector3(-40f, 0f, 15f);
        // Looking down on the player a little, as the cameras do; the target's height plays no part.
        rig.View.SetPositionAndRotation(rig.Player.Position + new Vector3(0f, 2f, 0f), Rotations.Euler(20f, viewYaw, 0f));
        target.Position = rig.Player.Position + new Vector3(dx, 8f, dz);
        nav.RotateOnOff(target, true);
        rig.Host.RunFrame();
        // A positive z turn is anticlockwise on screen, hence the minus. DeltaAngle lets 270 and
        // -90 count as equal, since the angle read back may be in either form.
        Assert.Equal(0f, Maths.DeltaAngle(-clockwise, nav.arrow!.LocalEulerAngles.Z), 0);

        // Right overhead there is no way to show: the arrow stays as it was.
        target.Position = rig.Player.Position + new Vector3(0f, 30f, 0f);
        rig.Host.RunFrame();
        Assert.Equal(0f, Maths.DeltaAngle(-clockwise, nav.arrow.LocalEulerAngles.Z), 0);
    }

    /// <summary>
    /// Both points are carried to screen space and taken from the picture's centre, so their
    /// directions are compared and not their distances. The view's pitch of 15 must make no
    /// difference.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(180f)]
    [InlineData(-45f)]
    public void The_N_on_the_rim_stands_where_the_turning_map_has_its_north_edge(float viewYaw)
    {
        using var rig = new Rig();
        rig.View.Rotation = Rotations.Euler(15f, viewYaw, 0f);
        rig.Host.RunFrames(2);
        var picture = rig.Map.map!;
        var r = picture.Rect;
        // The map camera looks straight down with north at the top of its picture.
        var centre = Vector2.Transform(r.Center, picture.LocalToScreen);
        // The middle of the picture's top edge in its own space, which turns with the picture.
        var northEdge = Vector2.Transform(new Vector2(r.Center.X, r.Y + r.Height), picture.LocalToScreen) - centre;
        var label = rig.Map.north!;
        var n = Vector2.Transform(label.Rect.Center, label.LocalToScreen) - centre;
        var cos = Vector2.Dot(Vector2.Normalize(northEdge), Vector2.Normalize(n));
        // A cosine above 0.999 allows about 2.5 degrees. The clamp in the message keeps a value
        // rounded just past 1 from turning into NaN in Acos.
        Assert.True(cos > 0.999f, "the N is " + MathF.Acos(Math.Clamp(cos, -1f, 1f)) * Maths.Rad2Deg + " degrees round the rim from the map's north");
    }

    /// <summary>
    /// A block with X set holds x between -2000 and 1500, and one without holds z between -1500 and
    /// 650. The other axis is left alone: in the second row z stays 900 although a z block would
    /// bring it to 650.
    /// </summary>
    [Theory]
    [InlineData(true, 1600f, 100f, 1500f, 100f)]
    [InlineData(true, -2100f, 900f, -2000f, 900f)]
    [InlineData(false, 1600f, 700f, 1600f, 650f)]
    [InlineData(false, 40f, -1600f, 40f, -1500f)]
    public void An_edge_block_holds_what_stays_in_it_inside_the_city(bool x, float px, float pz, float heldX, float heldZ)
    {
        Transform thing = null!;
        using var rig = new Rig(_ =>
        {
            var block = new SceneObject("Block") { Layer = Layers.Triggers };
            // Block and intruder share a place, so they overlap from the start and no movement is
            // needed to set off the trigger.
            block.Transform.Position = new Vector3(px, 0f, pz);
            var box = block.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(20f, 20f, 20f);
            block.AddComponent<MapBlock>().X = x;
            var o = new SceneObject("Intruder") { Layer = Layers.Characters };
            o.Transform.Position = new Vector3(px, 1f, pz);
            var rb = o.AddComponent<RigidBody>();
            rb.UseGravity = false;
            // Kinematic and without gravity, so neither falling nor a push can account for a
            // change of position, and the height must stay 1.
            rb.IsKinematic = true;
            o.AddComponent<SphereCollider>().Radius = 0.5f;
            thing = o.Transform;
        });
        rig.Host.RunFrames(5);
        Assert.Equal(heldX, thing.Position.X, 2);
        Assert.Equal(heldZ, thing.Position.Z, 2);
        Assert.Equal(1f, thing.Position.Y, 2);
    }

    [Fact]
    public void The_zoom_buttons_and_the_wheel_stay_between_one_and_five_and_panning_waits_while_blocked()
    {
        PinchOfZoom view = null!;
        RectTransform content = null!;
        using var rig = new Rig(_ =>
        {
            var canvas = new SceneObject("Canvas") { Layer = Layers.Ui };
            canvas.AddComponent<RectTransform>();
            canvas.AddComponent<Canvas>();
            var o = new SceneObject("BigMap", canvas.Transform) { Layer = Layers.Ui };
            o.AddComponent<RectTransform>().Stretch();
            view = o.AddComponent<PinchOfZoom>();
            var c = new SceneObject("Content", o.Transform) { Layer = Layers.Ui };
            content = c.AddComponent<RectTransform>();
            content.SizeDelta = new Vector2(800f, 500f);
            view.Content = content;
        });
        view.MapBigger(true);
        Assert.Equal(2f, view._currentZoom);
        view.MapBigger(true);
        view.MapBigger(true);
        // Repeated presses stop at 5, and the four presses back stop at 1.
        Assert.Equal(5f, view._currentZoom);
        for (var k = 0; k < 4; k++) view.MapBigger(false);
        Assert.Equal(1f, view._currentZoom);

        rig.Host.Input.Scroll(1f);
        rig.Host.RunFrame();
        Assert.Equal(2f, view._currentZoom, 3);
        // The zoom value changes in the frame of the scroll, while the content's scale is checked
        // after a second's time to reach it.
        rig.Host.RunSeconds(1f);
        Assert.Equal(2f, content.Transform.LocalScale.X, 2);

        var at = content.AnchoredPosition;
        view.blockPan = true;
        view.OnDrag(new PointerEvent { Delta = new Vector2(30f, 0f) });
        Assert.Equal(at, content.AnchoredPosition);
        // The block lasts until the next frame, which clears the flag, so whoever wants panning
        // held for longer must set it again. The same drag then moves the content.
        rig.Host.RunFrame();
        Assert.False(view.blockPan);
        view.OnDrag(new PointerEvent { Delta = new Vector2(30f, 0f) });
        Assert.NotEqual(at, content.AnchoredPosition);
    }
}
