using System.Numerics;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Content.Interface.Vehicles;

/// <summary>
/// The in-game canvas's vehicle parts, wired to the game manager: the get-in buttons (their group is the
/// on-foot panel when the player's setup has none),
/// the car panel (steering buttons, pedals, hand brake, boost, get-out and the tachometer with speed and gear),
/// and empty helicopter and tank panels with their get-out buttons. Everything but the on-foot group starts hidden.
/// </summary>
public static class DrivingInterface
{
    public const string CanvasName = "GameCanvas";

    private static readonly Color Panel = new(0.06f, 0.08f, 0.1f, 0.62f);
    private static readonly Color Pressable = new(1f, 1f, 1f, 0.2f);
    private static readonly Color Accent = Color.FromHex(0xE07B39);
    private static readonly Color Pedal = new(0.2f, 0.75f, 0.35f, 0.55f);
    private static readonly Color BrakeColour = new(0.85f, 0.25f, 0.2f, 0.55f);

    /// <summary>What the driving interface hands to others: the full-screen fade of the helicopter and tank boarding.</summary>
    public sealed record Parts(SceneObject Canvas, Image FadePanel);

    public static Parts Build(GameManager gm)
    {
        var canvas = new SceneObject(CanvasName);
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>().SortOrder = 10;

        // The get-in buttons live in a group of their own; it is the on-foot panel unless the player's setup made one.
        var onFoot = Group(canvas, "GetInButtons", true);
        gm.TPS_UI ??= onFoot;
        gm.getInVehicle = ActionButton(onFoot, "GetInVehicle", "ENTER  F", new Vector2(-40, 100), () => gm.GetInOut(0));
        gm.getInHelic = ActionButton(onFoot, "GetInHelic", "FLY  F", new Vector2(-40, 100), () => gm.GetInOut(2));
        gm.getInTank = ActionButton(onFoot, "GetInTank", "TANK  F", new Vector2(-40, 100), () => gm.GetInOut(4));

        var car = Group(canvas, "Car_UI", false);
        gm.Car_UI = car;
        Hold(car, "SteerLeft", "<", Vector2.Zero, new Vector2(40, 40), new Vector2(130, 130), Pressable,
            () => gm.VehicleSteer(-1f), () => gm.VehicleSteer(0f));
        Hold(car, "SteerRight", ">", Vector2.Zero, new Vector2(190, 40), new Vector2(130, 130), Pressable,
            () => gm.VehicleSteer(1f), () => gm.VehicleSteer(0f));
        Hold(car, "Forward", "GAS", new Vector2(1, 0), new Vector2(-40, 40), new Vector2(120, 190), Pedal,
            () => gm.VehicleAccelForward(1f), () => gm.VehicleAccelForward(0f));
        Hold(car, "Back", "BRAKE", new Vector2(1, 0), new Vector2(-180, 40), new Vector2(120, 120), BrakeColour,
            () => gm.VehicleAccelBack(-1f), () => gm.VehicleAccelBack(0f));
        Hold(car, "HandBrake", "HAND", new Vector2(1, 0), new Vector2(-320, 40), new Vector2(110, 80), Pressable,
            () => gm.VehicleHandBrake(true), () => gm.VehicleHandBrake(false));
        Hold(car, "Boost", "BOOST", new Vector2(1, 0), new Vector2(-180, 180), new Vector2(120, 60), new Color(0.3f, 0.55f, 1f, 0.55f),
            () => gm.VehicleShift(true), () => gm.VehicleShift(false));
        // Where the get-in button was, clear of the status badge in the top right.
        gm.outVeh = ActionButton(car, "GetOutVehicle", "EXIT  F", new Vector2(-40, 100), () => gm.GetInOut(1));
        Tachometer(car, gm);

        var heli = Group(canvas, "Heli_UI", false);
        gm.Heli_UI = heli;
        gm.outHeli = ActionButton(heli, "GetOutHeli", "EXIT  F", new Vector2(-40, 100), () => gm.GetInOut(3));
        var tank = Group(canvas, "Tank_UI", false);
        gm.Tank_UI = tank;
        ActionButton(tank, "GetOutTank", "EXIT  F", new Vector2(-40, 100), () => gm.GetInOut(5));
        gm.getInVehicle.SetActive(false);
        gm.getInHelic.SetActive(false);
        gm.getInTank.SetActive(false);

        // Drawn over everything else, and only while a fade runs.
        var fadeCanvas = new SceneObject("FadeCanvas");
        fadeCanvas.AddComponent<RectTransform>();
        fadeCanvas.AddComponent<Canvas>().SortOrder = 100;
        var fade = new SceneObject("BlackPanel", fadeCanvas.Transform);
        fade.AddComponent<RectTransform>().Stretch();
        var black = fade.AddComponent<Image>();
        black.Color = Color.Clear;
        fade.SetActive(false);
        return new Parts(canvas, black);
    }

    private static SceneObject Group(SceneObject canvas, string name, bool shown)
    {
        var o = new SceneObject(name, canvas.Transform);
        o.AddComponent<RectTransform>().Stretch();
        o.SetActive(shown);
        return o;
    }

    private static RectTransform Element(SceneObject parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name, parent.Transform);
        var r = o.AddComponent<RectTransform>();
        r.AnchorMin = anchor;
        r.AnchorMax = anchor;
        r.Pivot = pivot;
        r.AnchoredPosition = position;
        r.SizeDelta = size;
        return r;
    }

    private static Text Label(SceneObject parent, string text, float size, Color colour)
    {
        var o = new SceneObject("Label", parent.Transform);
        o.AddComponent<RectTransform>().Stretch();
        var t = o.AddComponent<Text>();
        t.Value = text;
        t.FontSize = size;
        t.Color = colour;
        return t;
    }

    /// <summary>A button held down for as long as it is pressed (pedals, steering).</summary>
    private static void Hold(SceneObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, Color colour, Action press, Action release)
    {
        var r = Element(parent, name, anchor, anchor, position, size);
        var img = r.Object.AddComponent<Image>();
        img.Color = colour;
        img.Shape = ImageShape.RoundedRectangle;
        img.Roundness = 0.18f;
        var b = r.Object.AddComponent<Button>();
        b.TargetGraphic = img;
        b.OnPress.AddPersistentListener(press);
        b.OnRelease.AddPersistentListener(release);
        Label(r.Object, text, 26, Color.White);
    }

    /// <summary>A tap button (get in, get out), right-hand side.</summary>
    private static SceneObject ActionButton(SceneObject parent, string name, string text, Vector2 position, Action click, Vector2? anchor = null)
    {
        var a = anchor ?? new Vector2(1, 0.5f);
        var r = Element(parent, name, a, a, position, new Vector2(170, 64));
        var img = r.Object.AddComponent<Image>();
        img.Color = Accent;
        img.Shape = ImageShape.RoundedRectangle;
        img.Roundness = 0.3f;
        var b = r.Object.AddComponent<Button>();
        b.TargetGraphic = img;
        b.OnClick.AddPersistentListener(click);
        Label(r.Object, text, 24, Color.White);
        return r.Object;
    }

    /// <summary>
    /// Dial, red zone, needle and read-outs. The needle points up at rotation 0 and is turned clockwise by the
    /// engine speed: 0 revolutions point down-left, 5300 and more point right.
    /// </summary>
    private static void Tachometer(SceneObject car, GameManager gm)
    {
        var dial = Element(car, "Tachometer", Vector2.Zero, Vector2.Zero, new Vector2(70, 200), new Vector2(220, 220));
        var face = dial.Object.AddComponent<Image>();
        face.Shape = ImageShape.Circle;
        face.Color = Panel;
        face.RaycastTarget = false;
        // Marks every 500 revolutions; the last three sit in the red.
        for (var k = 0; k <= 11; k++)
        {
            var angle = -(k * 500f / 20f - 175f);
            var mark = Element(dial.Object, "Mark" + k, new Vector2(0.5f, 0.5f), new Vector2(0.5f, -7.2f), Vector2.Zero, new Vector2(4, 12));
            mark.Transform.LocalRotation = Rotations.Euler(0f, 0f, angle);
            var mi = mark.Object.AddComponent<Image>();
            mi.Color = k >= 10 ? new Color(0.95f, 0.25f, 0.2f) : new Color(1f, 1f, 1f, 0.75f);
            mi.RaycastTarget = false;
        }
        var needle = Element(dial.Object, "Needle", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.08f), Vector2.Zero, new Vector2(6, 92));
        var ni = needle.Object.AddComponent<Image>();
        ni.Color = Accent;
        ni.RaycastTarget = false;
        needle.Transform.LocalRotation = Rotations.Euler(0f, 0f, 150f);
        gm.tachometerNeedle = ni;
        var hub = Element(dial.Object, "Hub", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(18, 18));
        var hi = hub.Object.AddComponent<Image>();
        hi.Shape = ImageShape.Circle;
        hi.Color = new Color(0.85f, 0.85f, 0.85f);
        hi.RaycastTarget = false;

        var speed = Element(dial.Object, "Speed", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -50), new Vector2(140, 40));
        var st = speed.Object.AddComponent<Text>();
        st.FontSize = 34;
        st.Value = "0";
        gm.speedText = st;
        var gear = Element(dial.Object, "Gear", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 44), new Vector2(60, 40));
        var gt = gear.Object.AddComponent<Text>();
        gt.FontSize = 30;
        gt.Value = "N";
        gm.gearText = gt;
    }
}
