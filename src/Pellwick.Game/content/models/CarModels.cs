/*
 * Assembles low-poly cars from coloured boxes, wedges and cylinders. Build picks one private
 * method by index; it starts a new CarBuilder, adds shapes in metres-like world units around a
 * pivot on the ground, and ends in CarBuilder.Build, which turns them into a scene object. What
 * goes into Body decides physics and landing: its bounds become the collider and their highest Y
 * the jump point's height, while Dressing is only drawn. So roof ornaments belong in Dressing, and
 * nothing in Body may rise above the roof. Thin details stand about 0.01 proud of the surface
 * under them, since coplanar faces would flicker.
 */
using System.Numerics;

namespace Pellwick.Game.Content;

/// <summary>
/// The ten car models, each about 2 units wide and 4 to 8 long, facing +Z with the wheels on y = 0. Index 0
/// is "car1". See <see cref="CarBuilder"/> for the parts of a template.
/// </summary>
internal static class CarModels
{
    /// <summary>
    /// Every call builds a new template, and the name is passed through to the root object and its
    /// meshes. An index outside 0 to 9 throws before anything is built.
    /// </summary>
    public static SceneObject Build(int index, string name) => index switch
    {
        0 => Sedan(name),
        1 => Taxi(name),
        2 => Van(name),
        3 => Pickup(name),
        4 => Bus(name),
        5 => Sports(name),
        6 => Police(name),
        7 => IceCream(name),
        8 => FireTruck(name),
        9 => Jeep(name),
        _ => throw new ArgumentOutOfRangeException(nameof(index), index, "there are ten cars"),
    };

    private static Color C(string hex) => Paint.Hex(hex);
    private static Vector3 V(float x, float y, float z) => new(x, y, z);
    /// <summary>
    /// The second component holds a length along Z, although Vector2 calls it Y. Tapered boxes take
    /// their base size, top size and top shift this way.
    /// </summary>
    private static Vector2 V2(float x, float z) => new(x, z);
    /// <summary>
    /// The underside is the side colour at 60 % brightness, so only the sides and the top have to
    /// be chosen.
    /// </summary>
    private static BoxFaceColors Sides(Color sides, Color top) => new(sides, top, Paint.Shade(sides, 0.6f));

    // glass all round, the roof in its own colour
    private static BoxFaceColors Cabin(Color glass, Color roof) => new(glass, glass, roof, roof, glass, glass);

    private static readonly Color Trim = C("#3A3D44");

    /// <summary>
    /// The body box spans y 0.28 to 0.84 and the cabin stands on it up to 1.36, which becomes the
    /// jump point's height. The jump Z of -0.4 is the middle of the roof: the cabin's centre at
    /// -0.25 plus the top's shift of -0.15.
    /// </summary>
    private static SceneObject Sedan(string name)
    {
        var b = new CarBuilder();
        Color paint = C("#3D85E0");
        b.Body.AddBox(V(0, 0.56f, 0), V(1.9f, 0.56f, 4.4f), Sides(paint, Paint.Shade(paint, 1.1f)));
        // The top is shorter than the base and shifted back, which gives the two screens different
        // slopes. The base runs from z -1.4 to 0.9 and the roof from -1.1 to 0.3, so the
        // windscreen leans over 0.6 and the rear window over 0.3.
        b.Body.AddTaperedBox(V(0, 1.1f, -0.25f), V2(1.7f, 2.3f), V2(1.64f, 1.4f), 0.52f, Cabin(Paint.Glass, paint), V2(0, -0.15f));
        // One box right through the cabin makes the door pillars on both sides. It is 0.02 wider
        // than the cabin's base so that it shows through the glass colour, and it ends at y 1.34,
        // just under the roof at 1.36.
        b.Body.AddBox(V(0, 1.09f, -0.32f), V(1.72f, 0.5f, 0.12f), paint);
        for (int z = -1; z <= 1; z += 2) b.Body.AddBox(V(0, 0.36f, z * 2.22f), V(1.94f, 0.16f, 0.12f), Trim);
        b.Body.AddBox(V(0, 0.6f, 2.205f), V(0.7f, 0.14f, 0.03f), Trim);
        for (int s = -1; s <= 1; s += 2) b.Body.AddBox(V(s * 0.98f, 0.96f, 0.7f), V(0.12f, 0.1f, 0.16f), paint);
        // Lamps reads the sign of z to push the boxes outward from the face, so the front pair
        // fills z 2.2 to 2.24 and the rear pair -2.2 to -2.24.
        b.Lamps(2.2f, 0.66f, 1.3f, V(0.36f, 0.14f, 0.04f), Paint.HeadLamp).Lamps(-2.2f, 0.68f, 1.36f, V(0.3f, 0.12f, 0.04f), Paint.TailLamp);
        b.Axle(1.4f, 0.97f, 0.36f, 0.3f).Axle(-1.35f, 0.97f, 0.36f, 0.3f);
        return b.Build(name, 0, -0.4f);
    }

    /// <summary>
    /// The roof is at y 1.46, centred on z -0.25 (-0.15 with a shift of -0.1), which is also the
    /// jump Z. The sign fills z 0.25 to 0.55, ahead of that point.
    /// </summary>
    private static SceneObject Taxi(string name)
    {
        var b = new CarBuilder();
        Color paint = C("#FFC928");
        b.Body.AddBox(V(0, 0.6f, 0), V(1.92f, 0.6f, 4.6f), Sides(paint, Paint.Shade(paint, 1.08f)));
        b.Body.AddTaperedBox(V(0, 1.18f, -0.15f), V2(1.76f, 2.5f), V2(1.7f, 1.8f), 0.56f, Cabin(Paint.GlassDark, paint), V2(0, -0.1f));
        b.Body.AddBox(V(0, 1.17f, -0.2f), V(1.78f, 0.54f, 0.1f), paint);
        // checker band along both sides
        for (int s = -1; s <= 1; s += 2)
        {
            b.Body.AddBox(V(s * 0.965f, 0.78f, 0), V(0.02f, 0.12f, 3.8f), Paint.White);
            // Stepping i by 2 puts dark squares at z -1.8, -1.0, -0.2, 0.6 and 1.4 and leaves the
            // white strip visible between them. Their outer faces lie at x 0.985 against the
            // strip's 0.975.
            for (int i = 0; i < 10; i += 2) b.Body.AddBox(V(s * 0.975f, 0.78f, -1.8f + i * 0.4f), V(0.02f, 0.12f, 0.2f), Paint.Ink);
        }
        for (int z = -1; z <= 1; z += 2) b.Body.AddBox(V(0, 0.38f, z * 2.32f), V(1.96f, 0.16f, 0.12f), Trim);
        b.Lamps(2.3f, 0.72f, 1.3f, V(0.3f, 0.16f, 0.04f), Paint.HeadLamp).Lamps(-2.3f, 0.72f, 1.4f, V(0.26f, 0.16f, 0.04f), Paint.TailLamp);
        b.Axle(1.5f, 0.98f, 0.37f, 0.3f).Axle(-1.45f, 0.98f, 0.37f, 0.3f);
        // roof sign toward the front of the roof
        b.Dressing.AddBox(V(0, 1.49f, 0.4f), V(0.5f, 0.05f, 0.2f), Trim);
        // The sign reaches y 1.73. In Body it would lift the collider's top and the jump point by
        // 0.27 above the real roof.
        b.Dressing.AddBox(V(0, 1.62f, 0.4f), V(0.76f, 0.22f, 0.3f), new BoxFaceColors(C("#FF9F1C"), C("#FF9F1C"), C("#FFB347"), Trim, Paint.White, Paint.White));
        for (int i = 0; i < 4; i++) b.Dressing.AddBox(V(-0.24f + i * 0.16f, 1.62f, 0.556f), V(0.1f, 0.12f, 0.01f), Paint.Ink);
        return b.Build(name, 0, -0.25f);
    }

    /// <summary>
    /// Three solids meet at z 1.5: the tall cargo box behind, the low nose in front and a wedge on
    /// the nose. The wedge spans y 1.05 to 2.05, from the nose's top to the cargo roof, so moving
    /// or resizing one means adjusting the others. The jump Z is the cargo box's centre.
    /// </summary>
    private static SceneObject Van(string name)
    {
        var b = new CarBuilder();
        Color paint = C("#F1F1EC"), stripe = C("#1FB5A8");
        b.Body.AddBox(V(0, 1.175f, -0.5f), V(2f, 1.75f, 4f), Sides(paint, C("#DADAD4")));
        b.Body.AddBox(V(0, 0.675f, 2f), V(2f, 0.75f, 1f), paint);
        // The third colour goes to the sloping face, which makes the wedge a windscreen between
        // painted sides.
        b.Body.AddWedge(V(0, 1.55f, 2f), V(2f, 1f, 1f), new BoxFaceColors(paint, paint, Paint.Glass, paint, paint, paint));
        b.Body.AddBox(V(0, 0.85f, 0), V(2.02f, 0.22f, 5.02f), stripe);
        // Three panes share the 3.5 units from -2.2 to 1.3 with two pillars of 0.18 between them,
        // so each pane is (3.5 - 0.36) / 3, about 1.05 long.
        b.SideWindows(1f, 1.6f, 0.5f, -2.2f, 1.3f, 3, 0.18f, Paint.GlassDark);
        b.Body.AddBox(V(1.005f, 1.1f, 0.05f), V(0.02f, 1.4f, 0.04f), C("#B9B9B2"));
        b.Body.AddBox(V(0, 1.5f, -2.505f), V(1.5f, 0.6f, 0.02f), Paint.GlassDark);
        for (int z = -1; z <= 1; z += 2) b.Body.AddBox(V(0, 0.4f, z * 2.52f), V(2.04f, 0.18f, 0.12f), Trim);
        b.Lamps(2.5f, 0.8f, 1.5f, V(0.3f, 0.16f, 0.04f), Paint.HeadLamp).Lamps(-2.5f, 0.9f, 1.7f, V(0.18f, 0.34f, 0.04f), Paint.TailLamp);
        b.Axle(1.65f, 1.05f, 0.4f, 0.3f).Axle(-1.7f, 1.05f, 0.4f, 0.3f);
        return b.Build(name, 0, -0.5f);
    }

    /// <summary>
    /// The jump Z of 0.4 is the middle of the cab roof (0.45 with a shift of -0.05), so the landing
    /// point is on the cab and not over the bed.
    /// </summary>
    private static SceneObject Pickup(string name)
    {
        var b = new CarBuilder();
        Color paint = C("#F07A22"), bed = C("#5A4030");
        b.Body.AddBox(V(0, 0.65f, 0), V(2f, 0.6f, 5.2f), Sides(paint, Paint.Shade(paint, 1.08f)));
        b.Body.AddBox(V(0, 1.02f, 1.9f), V(1.96f, 0.15f, 1.4f), paint);
        b.Body.AddTaperedBox(V(0, 1.3f, 0.45f), V2(1.9f, 1.5f), V2(1.84f, 1.2f), 0.7f, Cabin(Paint.Glass, paint), V2(0, -0.05f));
        b.Body.AddBox(V(0, 1.32f, 0.4f), V(1.92f, 0.66f, 0.1f), paint);
        // The bed is not hollowed out of the body. Its walls and tailgate stand on the body's top
        // at y 0.95, start at the cab's rear edge at z -0.3, and enclose a brown floor plate
        // raised by 0.02.
        for (int s = -1; s <= 1; s += 2) b.Body.AddBox(V(s * 0.94f, 1.16f, -1.45f), V(0.12f, 0.42f, 2.3f), paint);
        b.Body.AddBox(V(0, 1.16f, -2.54f), V(2f, 0.42f, 0.12f), paint);
        b.Body.AddBox(V(0, 0.96f, -1.45f), V(1.76f, 0.02f, 2.3f), bed);
        b.Body.AddBox(V(0, 1.38f, -2.54f), V(2.02f, 0.03f, 0.14f), Paint.White);
        for (int z = -1; z <= 1; z += 2) b.Body.AddBox(V(0, 0.42f, z * 2.62f), V(2.04f, 0.2f, 0.12f), Paint.Chrome);
        b.Lamps(2.6f, 0.8f, 1.4f, V(0.34f, 0.18f, 0.04f), Paint.HeadLamp).Lamps(-2.6f, 0.8f, 1.6f, V(0.2f, 0.26f, 0.04f), Paint.TailLamp);
        b.Axle(1.7f, 1.06f, 0.46f, 0.36f).Axle(-1.6f, 1.06f, 0.46f, 0.36f);
        return b.Build(name, 0, 0.4f);
    }

    /// <summary>
    /// The roof lies at y 2.7, and the roof equipment is kept in Dressing because it reaches 2.891.
    /// The jump point at z 0 falls just ahead of the air unit, which ends at -0.05.
    /// </summary>
    private static SceneObject Bus(string name)
    {
        var b = new CarBuilder();
        Color paint = C("#2EA65A"), skirt = C("#1E7A41");
        b.Body.AddBox(V(0, 1.55f, 0), V(2.3f, 2.3f, 7.8f), Sides(paint, Paint.White));
        b.Body.AddBox(V(0, 0.55f, 0), V(2.32f, 0.3f, 7.82f), skirt);
        b.Body.AddBox(V(0, 1.45f, 0), V(2.32f, 0.1f, 7.82f), Paint.White);
        // The row stops at z 2.5 to leave room for the door on the +X side, which starts at 2.65.
        // Each of the six panes is (6 - 5 * 0.2) / 6, about 0.83 long.
        b.SideWindows(1.15f, 2f, 0.7f, -3.5f, 2.5f, 6, 0.2f, Paint.GlassDark);
        b.Body.AddBox(V(0, 1.9f, 3.905f), V(2f, 1f, 0.03f), Paint.Glass);
        b.Body.AddBox(V(0, 2.52f, 3.905f), V(1.4f, 0.24f, 0.03f), C("#FFB300"));
        b.Body.AddBox(V(1.16f, 1.3f, 3.1f), V(0.03f, 1.6f, 0.9f), Paint.GlassDark);
        b.Body.AddBox(V(0, 2f, -3.905f), V(1.8f, 0.6f, 0.03f), Paint.GlassDark);
        for (int z = -1; z <= 1; z += 2) b.Body.AddBox(V(0, 0.55f, z * 3.93f), V(2.34f, 0.22f, 0.08f), Trim);
        b.Lamps(3.9f, 0.85f, 1.7f, V(0.3f, 0.2f, 0.04f), Paint.HeadLamp).Lamps(-3.9f, 0.9f, 1.8f, V(0.22f, 0.3f, 0.04f), Paint.TailLamp);
        b.Axle(2.5f, 1.12f, 0.52f, 0.36f).Axle(-2.5f, 1.12f, 0.52f, 0.36f);
        // The long white roof is most of what the lobby's camera sees: green edges, an air unit and two hatches.
        for (int s = -1; s <= 1; s += 2) b.Dressing.AddBox(V(s * 1.06f, 2.712f, 0), V(0.18f, 0.024f, 7.8f), paint);
        b.Dressing.AddBox(V(0, 2.79f, -0.9f), V(1.3f, 0.18f, 1.7f), Sides(C("#C9D0DA"), C("#E3E8EE")));
        for (int i = 0; i < 4; i++) b.Dressing.AddBox(V(0, 2.885f, -1.55f + i * 0.43f), V(1.1f, 0.012f, 0.08f), C("#9AA3AF"));
        b.Dressing.AddBox(V(0, 2.73f, 2.3f), V(0.9f, 0.06f, 0.8f), C("#B7BFCA"));
        b.Dressing.AddBox(V(0, 2.73f, -3f), V(0.9f, 0.06f, 0.8f), C("#B7BFCA"));
        return b.Build(name, 0, 0);
    }

    /// <summary>
    /// The cabin roof at y 1.1 has to stay the highest thing in Body. The rear wing is solid too
    /// but tops out at 1.025; raising it past the roof would move the jump point up with it.
    /// </summary>
    private static SceneObject Sports(string name)
    {
        var b = new CarBuilder();
        Color paint = C("#7D4CDB"), stripe = Paint.White;
        b.Body.AddBox(V(0, 0.46f, 0), V(1.95f, 0.48f, 4.4f), Sides(paint, Paint.Shade(paint, 1.1f)));
        b.Body.AddWedge(V(0, 0.76f, 1.45f), V(1.95f, 0.12f, 1.5f), Sides(paint, Paint.Shade(paint, 1.12f)));
        b.Body.AddBox(V(0, 0.75f, -1.55f), V(1.95f, 0.1f, 1.3f), paint);
        b.Body.AddTaperedBox(V(0, 0.9f, -0.3f), V2(1.7f, 1.9f), V2(1.4f, 0.9f), 0.4f, Cabin(Paint.GlassDark, paint), V2(0, -0.2f));
        for (int s = -1; s <= 1; s += 2)
        {
            // The stripes are only 0.012 thick and rest on the roof and the rear deck. As Dressing
            // they leave the landing height at exactly 1.1.
            b.Dressing.AddBox(V(s * 0.14f, 1.106f, -0.5f), V(0.16f, 0.012f, 0.86f), stripe);
            b.Dressing.AddBox(V(s * 0.14f, 0.806f, -1.55f), V(0.16f, 0.012f, 1.28f), stripe);
            b.Body.AddBox(V(s * 0.6f, 0.89f, -1.98f), V(0.06f, 0.18f, 0.08f), Trim);
            b.Body.AddBox(V(s * 0.985f, 0.5f, 0.2f), V(0.02f, 0.16f, 0.8f), Trim);
        }
        b.Body.AddBox(V(0, 1f, -2.05f), V(1.9f, 0.05f, 0.36f), Trim);
        b.Lamps(2.2f, 0.6f, 1.3f, V(0.42f, 0.07f, 0.04f), Paint.HeadLamp);
        b.Body.AddBox(V(0, 0.6f, -2.22f), V(1.5f, 0.08f, 0.04f), Paint.TailLamp);
        b.Body.AddBox(V(0, 0.3f, 2.21f), V(1.2f, 0.12f, 0.03f), Trim);
        // The rear wheels are slightly larger and wider than the front ones. Wheel centres each at
        // its own radius, so both sizes still touch y = 0.
        b.Axle(1.35f, 1.0f, 0.34f, 0.34f, Paint.Gold).Axle(-1.35f, 1.0f, 0.35f, 0.36f, Paint.Gold);
        return b.Build(name, 0, -0.5f);
    }

    /// <summary>
    /// The roof is at y 1.38 and the jump Z of -0.3 is its middle. The light bar fills z 0.11 to
    /// 0.39, leaving the landing point clear behind it.
    /// </summary>
    private static SceneObject Police(string name)
    {
        var b = new CarBuilder();
        Color paint = C("#1E2B4A"), door = Paint.White;
        b.Body.AddBox(V(0, 0.58f, 0), V(1.92f, 0.56f, 4.7f), Sides(paint, Paint.Shade(paint, 1.25f)));
        // A single white box runs through the whole body and is only 0.02 wider, so just its two
        // ends show, as door panels.
        b.Body.AddBox(V(0, 0.62f, -0.1f), V(1.94f, 0.4f, 1.9f), door);
        b.Body.AddTaperedBox(V(0, 1.12f, -0.2f), V2(1.74f, 2.4f), V2(1.68f, 1.6f), 0.52f, Cabin(Paint.Glass, door), V2(0, -0.1f));
        b.Body.AddBox(V(0, 1.11f, -0.25f), V(1.76f, 0.5f, 0.1f), paint);
        for (int s = -1; s <= 1; s += 2)
        {
            b.Body.AddBox(V(s * 0.975f, 0.66f, -0.1f), V(0.02f, 0.16f, 0.16f), Paint.Gold);
            b.Body.AddBox(V(s * 0.5f, 0.5f, 2.45f), V(0.07f, 0.42f, 0.07f), Paint.Ink);
        }
        b.Body.AddBox(V(0, 0.45f, 2.45f), V(1.4f, 0.26f, 0.07f), Paint.Ink);
        for (int z = -1; z <= 1; z += 2) b.Body.AddBox(V(0, 0.38f, z * 2.37f), V(1.96f, 0.16f, 0.08f), Paint.Ink);
        b.Lamps(2.35f, 0.7f, 1.3f, V(0.34f, 0.13f, 0.04f), Paint.HeadLamp).Lamps(-2.35f, 0.7f, 1.4f, V(0.3f, 0.13f, 0.04f), Paint.TailLamp);
        b.Axle(1.5f, 0.98f, 0.37f, 0.3f).Axle(-1.5f, 0.98f, 0.37f, 0.3f);
        // light bar toward the front of the roof
        b.Dressing.AddBox(V(0, 1.41f, 0.25f), V(1.2f, 0.06f, 0.28f), Paint.Ink);
        b.Dressing.AddBox(V(-0.3f, 1.5f, 0.25f), V(0.56f, 0.13f, 0.24f), C("#FF3B3B"));
        b.Dressing.AddBox(V(0.3f, 1.5f, 0.25f), V(0.56f, 0.13f, 0.24f), C("#2F7BFF"));
        return b.Build(name, 0, -0.3f);
    }

    /// <summary>
    /// The counter and awning stick out on the +X side only, and both are in Body. They carry its
    /// bounds to about x 1.41 against -1.15 on the other side, so the collider's centre sits about
    /// 0.13 off the middle of the car.
    /// </summary>
    private static SceneObject IceCream(string name)
    {
        var b = new CarBuilder();
        Color paint = C("#FF92BD"), mint = C("#7FE0C4"), cone = C("#E0A35A");
        b.Body.AddBox(V(0, 0.7f, 1.95f), V(2.1f, 0.7f, 1.3f), paint);
        b.Body.AddWedge(V(0, 1.45f, 1.8f), V(2.1f, 0.8f, 1f), new BoxFaceColors(paint, paint, Paint.Glass, paint, paint, paint));
        b.Body.AddBox(V(0, 1.35f, -0.65f), V(2.2f, 2f, 3.9f), Sides(paint, Paint.White));
        b.Body.AddBox(V(0, 0.55f, 0), V(2.22f, 0.18f, 5.22f), mint);
        b.Body.AddBox(V(0, 2.12f, 1.31f), V(1.6f, 0.34f, 0.03f), Paint.White);
        for (int i = 0; i < 4; i++) b.Body.AddBox(V(-0.54f + i * 0.36f, 2.12f, 1.33f), V(0.14f, 0.14f, 0.01f), i % 2 == 0 ? paint : mint);
        // serving window with a counter and a striped awning on the right side
        b.Body.AddBox(V(1.105f, 1.5f, -0.6f), V(0.03f, 0.7f, 1.6f), Paint.GlassDark);
        b.Body.AddBox(V(1.22f, 1.14f, -0.6f), V(0.24f, 0.05f, 1.6f), mint);
        for (int i = 0; i < 4; i++)
        {
            // The transform applies to everything added to Body until it is replaced, so each
            // awning strip is added at the origin and placed and tilted by 18 degrees here. The
            // strips are 0.4 long and 0.4 apart, which makes them join without gaps.
            b.Body.Transform = MeshBuilder.Place(V(1.24f, 1.98f, -1.2f + i * 0.4f), V(0, 0, -18f));
            b.Body.AddBox(Vector3.Zero, V(0.34f, 0.04f, 0.4f), i % 2 == 0 ? Paint.White : C("#FF5E9A"));
        }
        // Without this reset the bumpers and lamps below would be tilted and moved along with the
        // last awning strip.
        b.Body.Transform = Matrix4x4.Identity;
        for (int z = -1; z <= 1; z += 2) b.Body.AddBox(V(0, 0.4f, z * 2.62f), V(2.14f, 0.16f, 0.08f), Paint.Chrome);
        b.Lamps(2.6f, 0.85f, 1.5f, V(0.3f, 0.16f, 0.04f), Paint.HeadLamp).Lamps(-2.6f, 0.9f, 1.7f, V(0.2f, 0.3f, 0.04f), Paint.TailLamp);
        b.Axle(1.8f, 1.14f, 0.4f, 0.3f).Axle(-1.7f, 1.14f, 0.4f, 0.3f);
        // a giant cone at the back of the roof
        b.Dressing.AddCylinder(V(0, 2.75f, -2.05f), 0f, 0.34f, 0.8f, 8, cone);
        b.Dressing.AddCylinder(V(0, 3.28f, -2.05f), 0.38f, 0.34f, 0.3f, 8, C("#FFF1F5"));
        b.Dressing.AddCylinder(V(0, 3.55f, -2.05f), 0.32f, 0.2f, 0.26f, 8, mint);
        b.Dressing.AddBox(V(0, 3.74f, -2.05f), V(0.12f, 0.12f, 0.12f), C("#E53950"));
        return b.Build(name, 0, -0.3f);
    }

    /// <summary>
    /// The cab and the equipment box meet at z 1.8, and the box is the taller one, 2.15 against
    /// 2.05. The landing height therefore comes from the box.
    /// </summary>
    private static SceneObject FireTruck(string name)
    {
        var b = new CarBuilder();
        Color paint = C("#D62828");
        b.Body.AddBox(V(0, 1.25f, 2.65f), V(2.2f, 1.6f, 1.7f), Sides(paint, Paint.White));
        b.Body.AddBox(V(0, 1.65f, 3.505f), V(2f, 0.6f, 0.03f), Paint.Glass);
        for (int s = -1; s <= 1; s += 2) b.Body.AddBox(V(s * 1.1f, 1.65f, 2.75f), V(0.03f, 0.55f, 1.1f), Paint.Glass);
        b.Body.AddBox(V(0, 1.3f, -0.8f), V(2.2f, 1.7f, 5.2f), Sides(paint, Paint.Shade(paint, 1.1f)));
        b.Body.AddBox(V(0, 1f, 0.05f), V(2.22f, 0.14f, 6.9f), Paint.White);
        for (int s = -1; s <= 1; s += 2)
            for (int i = 0; i < 3; i++)
                b.Body.AddBox(V(s * 1.105f, 1.6f, 0.85f - i * 1.6f), V(0.03f, 0.9f, 1.4f), Paint.Chrome);
        // ladder on the roof
        for (int s = -1; s <= 1; s += 2) b.Dressing.AddBox(V(s * 0.4f, 2.25f, -0.4f), V(0.08f, 0.1f, 5.6f), Paint.Chrome);
        // Eleven rungs 0.52 apart run from z -3.0 to 2.2, inside the rails' span of -3.2 to 2.4. A
        // change of the rails' length needs a new count or spacing here.
        for (int i = 0; i < 11; i++) b.Dressing.AddBox(V(0, 2.25f, -3.0f + i * 0.52f), V(0.8f, 0.05f, 0.06f), Paint.Chrome);
        for (int z = -1; z <= 1; z += 2) b.Dressing.AddBox(V(0, 2.18f, -0.4f + z * 2.4f), V(0.9f, 0.06f, 0.12f), Trim);
        b.Body.AddBox(V(0, 0.58f, 3.56f), V(2.24f, 0.25f, 0.12f), Paint.Chrome);
        b.Body.AddBox(V(0, 0.58f, -3.44f), V(2.24f, 0.2f, 0.1f), Trim);
        b.Lamps(3.5f, 0.95f, 1.6f, V(0.32f, 0.2f, 0.04f), Paint.HeadLamp).Lamps(-3.4f, 0.9f, 1.8f, V(0.2f, 0.3f, 0.04f), Paint.TailLamp);
        b.Axle(2.6f, 1.12f, 0.48f, 0.36f).Axle(-1.5f, 1.12f, 0.48f, 0.36f).Axle(-2.6f, 1.12f, 0.48f, 0.36f);
        // The beacons stand on the lower cab roof but still reach y 2.17, above the main roof at
        // 2.15, so even these count as Dressing.
        b.Dressing.AddBox(V(-0.45f, 2.11f, 2.9f), V(0.6f, 0.12f, 0.24f), C("#FF3B3B"));
        b.Dressing.AddBox(V(0.45f, 2.11f, 2.9f), V(0.6f, 0.12f, 0.24f), C("#FF3B3B"));
        return b.Build(name, 0, -0.4f);
    }

    /// <summary>
    /// The cabin is a plain box with upright glass, its roof at y 2.05 and its middle at z -0.65,
    /// where the jump point goes. The spare wheel and the bull bar are part of Body, so the
    /// collider reaches past the body's ends at z ±2.
    /// </summary>
    private static SceneObject Jeep(string name)
    {
        var b = new CarBuilder();
        Color paint = C("#7F8C3A"), top = C("#CDBE8C"), black = C("#2B2B2B");
        b.Body.AddBox(V(0, 0.95f, 0), V(2f, 0.8f, 4f), Sides(paint, Paint.Shade(paint, 1.1f)));
        for (int z = -1; z <= 1; z += 2)
            for (int s = -1; s <= 1; s += 2) b.Body.AddBox(V(s * 0.96f, 1.3f, z * 1.3f), V(0.16f, 0.12f, 1.14f), black);
        b.Body.AddBox(V(0, 1.7f, -0.65f), V(1.9f, 0.7f, 2.6f), Cabin(Paint.Glass, top));
        // Three boxes across the full cabin width form the front, middle and rear pillars. They
        // end at y 2.03, below the roof, and so do not change the landing height.
        foreach (float z in new[] { 0.5f, -0.45f, -1.82f }) b.Body.AddBox(V(0, 1.69f, z), V(1.92f, 0.68f, 0.1f), paint);
        for (int s = -1; s <= 1; s += 2) b.Dressing.AddBox(V(s * 0.8f, 2.09f, -0.65f), V(0.06f, 0.08f, 2.3f), black);
        for (int i = -1; i <= 1; i++) b.Dressing.AddBox(V(0, 2.07f, -0.65f + i * 0.9f), V(1.66f, 0.05f, 0.05f), black);
        // spare wheel, bull bar, round lamps and grille
        b.Body.Transform = MeshBuilder.Place(V(0, 1.15f, -2.12f), V(90f, 0, 0));
        b.Body.AddCylinder(Vector3.Zero, 0.4f, 0.22f, 10, Paint.Tyre);
        b.Body.AddCylinder(Vector3.Zero, 0.2f, 0.24f, 8, Paint.Hub);
        b.Body.Transform = MeshBuilder.Place(V(0, 1.1f, 2.0f), V(90f, 0, 0));
        // The turn about X leaves local X unchanged, so the offsets of ±0.62 still place the lamps
        // left and right.
        for (int s = -1; s <= 1; s += 2) b.Body.AddCylinder(V(s * 0.62f, 0, 0), 0.13f, 0.06f, 8, Paint.HeadLamp);
        // Has to come before the grille, bull bar and rear lamps, which are given in car
        // coordinates. Axle would not need it, as Wheel sets its own transform.
        b.Body.Transform = Matrix4x4.Identity;
        for (int i = -2; i <= 2; i++) b.Body.AddBox(V(i * 0.12f, 1.05f, 2.005f), V(0.05f, 0.3f, 0.02f), black);
        b.Body.AddBox(V(0, 0.72f, 2.12f), V(1.7f, 0.1f, 0.08f), black);
        b.Body.AddBox(V(0, 0.95f, 2.12f), V(1.2f, 0.08f, 0.08f), black);
        for (int s = -1; s <= 1; s += 2) b.Body.AddBox(V(s * 0.45f, 0.84f, 2.12f), V(0.08f, 0.36f, 0.08f), black);
        b.Lamps(-2f, 1.05f, 1.7f, V(0.16f, 0.22f, 0.04f), Paint.TailLamp);
        b.Axle(1.3f, 1.08f, 0.5f, 0.4f).Axle(-1.3f, 1.08f, 0.5f, 0.4f);
        return b.Build(name, 0, -0.65f);
    }
}
