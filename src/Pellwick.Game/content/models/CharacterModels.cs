/*
 * Builds the ten character figures out of coloured primitives. Build picks one private method by
 * index; that method sets proportions, creates a FigureBuilder, adds the body and then the costume
 * to the builder's part meshes, and hands the builder back for Build to finish with the shared
 * animator controller. Coordinates are local to the part they are added to, so a prop follows that
 * part when a pose moves it. A part's Transform stays in force for later additions, so the methods
 * put it back to identity once a tilted piece is done. Face details are measured from FaceZ, while
 * most costume pieces use fixed numbers tuned to that figure's shape.
 */
using System.Numerics;

namespace Pellwick.Game.Content;

/// <summary>
/// The ten character figures. Each faces +Z with its feet on y = 0, is 1.2 to 1.6 units tall and carries the
/// shared <see cref="CharacterAnimations.Controller"/>. Index 0 is "char1".
/// </summary>
internal static class CharacterModels
{
    /// <summary>
    /// The index is zero-based and fixes which figure belongs to which number, so reordering the
    /// cases changes the character behind an existing index. The name plays no part in the choice
    /// and is only passed on to the builder.
    /// </summary>
    public static SceneObject Build(int index, string name)
    {
        // Only the chosen method runs, so one call creates the geometry of one figure. A negative
        // index or one above 9 throws here, before any builder exists.
        var f = index switch
        {
            0 => Kid(),
            1 => Cat(),
            2 => Robot(),
            3 => Knight(),
            4 => Wizard(),
            5 => Astronaut(),
            6 => Frog(),
            7 => Ninja(),
            8 => Bunny(),
            9 => Pirate(),
            _ => throw new ArgumentOutOfRangeException(nameof(index), index, "there are ten characters"),
        };
        // The figures differ in shape and colour but receive the same controller object, so their
        // joints have to answer to the joint names that controller was made with.
        return f.Build(name, CharacterAnimations.Controller);
    }

    /// <summary>
    /// Shorthand that keeps the part lists readable. The string is parsed on each call, which is
    /// why colours used several times are held in locals.
    /// </summary>
    private static Color C(string hex) => Paint.Hex(hex);
    /// <summary>
    /// Shorthand for positions, sizes and, in calls to MeshBuilder.Place, angles in degrees.
    /// Nothing marks which one is meant; the argument's place in the call decides.
    /// </summary>
    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>
    /// The one figure that takes the standard shape unchanged. Its clothes are placed with fixed
    /// numbers, so a change to the standard proportions can leave the cap, backpack or shirt
    /// details floating or buried.
    /// </summary>
    private static FigureBuilder Kid()
    {
        var f = new FigureBuilder(FigureShape.Standard);
        Color skin = C("#FFD2AE"), shirt = C("#EE4B3B"), jeans = C("#3C5BA5"), cap = C("#2E72DA"), hair = C("#5B3A22");
        f.Legs(jeans, C("#F6F6F2")).Pelvis(jeans).Torso(shirt).Arms(skin, skin).HeadBox(skin);
        // Positions are box centres, so the sole is raised by half its 0.03 height and its
        // underside lands exactly at -LegLength, the ground. Reading the length from f.S keeps it
        // there if the leg changes.
        f.EachLeg((m, s) => m.AddBox(V(0, -f.S.LegLength + 0.015f, 0.035f), V(0.19f, 0.03f, 0.27f), C("#E0463A")));
        f.EachArm((m, s) => m.AddBox(V(0, -0.06f, 0), V(0.15f, 0.17f, 0.155f), shirt));
        f.Spine.AddBox(V(0, 0.25f, 0.141f), V(0.3f, 0.06f, 0.01f), Paint.White);
        // backpack with straps
        f.Spine.AddBox(V(0, 0.24f, -0.2f), V(0.34f, 0.32f, 0.14f), C("#FFC93C"));
        f.Spine.AddBox(V(0, 0.16f, -0.275f), V(0.24f, 0.12f, 0.03f), C("#F2A81D"));
        // The straps cross the white chest stripe, so they sit 0.001 further forward: their front
        // is at 0.142 + 0.005 = 0.147 against the stripe's 0.146. At equal depth the two colours
        // would flicker where they overlap.
        for (int s = -1; s <= 1; s += 2) f.Spine.AddBox(V(s * 0.13f, 0.3f, 0.142f), V(0.05f, 0.26f, 0.01f), C("#F2A81D"));
        // cap, brim pointing forward, hair below it
        f.Head.AddBox(V(0, 0.5f, -0.01f), V(0.54f, 0.12f, 0.5f), new BoxFaceColors(cap, Paint.Shade(cap, 1.15f), cap));
        // The brim is centred at z = 0.3 and is 0.2 deep, so it runs from 0.2 to 0.4. Its rear
        // starts inside the cap, whose front is at 0.24, and that overlap avoids a gap.
        f.Head.AddBox(V(0, 0.455f, 0.3f), V(0.46f, 0.035f, 0.2f), C("#1F57B0"));
        f.Head.AddBox(V(0, 0.575f, -0.01f), V(0.08f, 0.04f, 0.08f), C("#FFFFFF"));
        f.Head.AddBox(V(0, 0.32f, -0.24f), V(0.52f, 0.22f, 0.06f), hair);
        for (int s = -1; s <= 1; s += 2) f.Head.AddBox(V(s * 0.26f, 0.36f, -0.06f), V(0.04f, 0.14f, 0.26f), hair);
        f.Eyes(0.22f, f.FaceZ()).Mouth(0.11f, f.FaceZ(), 0.1f);
        return f;
    }

    private static FigureBuilder Cat()
    {
        // Starting from the standard shape means a proportion not set here keeps its standard
        // value. The methods that edit it need Standard to yield a separate value on each read, or
        // one figure's edits would reach the others. The edits are finished before the builder is
        // created from the shape.
        var shape = FigureShape.Standard;
        shape.LegLength = 0.32f; shape.LegWidth = 0.16f; shape.LegSpread = 0.1f;
        shape.TorsoHeight = 0.38f; shape.TorsoWidth = 0.42f; shape.TorsoDepth = 0.3f; shape.TorsoTaper = 0.88f;
        shape.HeadSize = V(0.58f, 0.46f, 0.48f); shape.ArmLength = 0.34f; shape.ArmWidth = 0.12f;
        var f = new FigureBuilder(shape);
        Color fur = C("#F39A3D"), cream = C("#FFEBCB"), stripe = C("#CF6A1C"), pink = C("#FF8FA3");
        f.Legs(fur, cream).Pelvis(fur).Torso(fur).Arms(fur, cream, 0.12f).HeadBox(fur);
        // The torso is 0.3 deep, so its front is at 0.15. A patch 0.01 thick centred at 0.152
        // spans 0.147 to 0.157: its back is sunk into the body and its face stands clear. The same
        // small overlap is used for flat details throughout these figures.
        f.Spine.AddBox(V(0, 0.17f, 0.152f), V(0.26f, 0.26f, 0.01f), cream);
        for (int i = 0; i < 3; i++) f.Spine.AddBox(V(0, 0.1f + i * 0.1f, -0.151f), V(0.3f, 0.035f, 0.01f), stripe);
        // ears: four-sided pyramids turned to square, pink inside
        for (int s = -1; s <= 1; s += 2)
        {
            // Multiplying both the x offset and the roll by s mirrors the ear across the head. The
            // pyramid is 0.18 tall and centred at 0.53, so before tilting its base is at 0.44,
            // just below the head's top at 0.46, and no gap opens under the tilted ear.
            f.Head.Transform = MeshBuilder.Place(V(s * 0.19f, 0.53f, 0), V(0, 45f, s * -12f));
            f.Head.AddCylinder(Vector3.Zero, 0.15f, 0f, 0.18f, 4, fur);
            // The pink pyramid is smaller and moved 0.045 forward so that it shows through the
            // front of the fur one. Assigning Transform replaces the outer ear's placement rather
            // than adding to it, so the full position is given again.
            f.Head.Transform = MeshBuilder.Place(V(s * 0.19f, 0.515f, 0.045f), V(0, 45f, s * -12f));
            f.Head.AddCylinder(Vector3.Zero, 0.08f, 0f, 0.12f, 4, pink);
        }
        // The stripes and face below are given in plain head coordinates; without this reset they
        // would be placed in the tilted frame of the last inner ear.
        f.Head.Transform = Matrix4x4.Identity;
        for (int i = -1; i <= 1; i++) f.Head.AddBox(V(i * 0.08f, 0.461f, 0.12f), V(0.04f, 0.01f, 0.16f), stripe);
        float z = f.FaceZ();
        f.Head.AddBox(V(0, 0.12f, z + 0.02f), V(0.24f, 0.13f, 0.04f), cream);
        f.Head.AddBox(V(0, 0.175f, z + 0.045f), V(0.07f, 0.045f, 0.02f), pink);
        for (int s = -1; s <= 1; s += 2)
        {
            // The two whiskers on a side fan out: the upper one rolls by s * 10 and rises towards
            // its outer end, the lower one by s * -6 and drops. The factor s gives the same fan on
            // both cheeks.
            f.Head.Transform = MeshBuilder.Place(V(s * 0.21f, 0.13f, z + 0.02f), V(0, 0, s * 10f));
            f.Head.AddBox(Vector3.Zero, V(0.16f, 0.014f, 0.01f), C("#5A3A2A"));
            f.Head.Transform = MeshBuilder.Place(V(s * 0.21f, 0.09f, z + 0.02f), V(0, 0, s * -6f));
            f.Head.AddBox(Vector3.Zero, V(0.16f, 0.014f, 0.01f), C("#5A3A2A"));
        }
        f.Head.Transform = Matrix4x4.Identity;
        f.Eyes(0.26f, z, 0.24f, 0.095f, C("#2E6B2E"), cheeks: false);
        // tail curling up behind
        f.Hips.Transform = MeshBuilder.Place(V(0, 0.02f, -0.24f), V(-35f, 0, 0));
        f.Hips.AddBox(V(0, 0, -0.1f), V(0.09f, 0.09f, 0.26f), fur);
        // This placement is also given in hip coordinates, not relative to the first tail piece,
        // so moving or turning that piece means adjusting this one by hand. The stripe at the tip
        // shares this transform and does follow it.
        f.Hips.Transform = MeshBuilder.Place(V(0, 0.23f, -0.42f), V(-10f, 0, 0));
        f.Hips.AddBox(V(0, 0, 0), V(0.09f, 0.3f, 0.09f), fur);
        f.Hips.AddBox(V(0, 0.17f, 0), V(0.1f, 0.08f, 0.1f), stripe);
        f.Hips.Transform = Matrix4x4.Identity;
        return f;
    }

    private static FigureBuilder Robot()
    {
        var shape = FigureShape.Standard;
        shape.LegLength = 0.46f; shape.LegWidth = 0.18f; shape.LegDepth = 0.2f; shape.LegSpread = 0.13f;
        shape.TorsoHeight = 0.5f; shape.TorsoWidth = 0.54f; shape.TorsoDepth = 0.34f; shape.TorsoTaper = 1.08f;
        shape.HeadSize = V(0.48f, 0.4f, 0.42f); shape.ArmLength = 0.46f; shape.ArmWidth = 0.14f;
        shape.FootHeight = 0.11f; shape.FootReach = 0.09f;
        var f = new FigureBuilder(shape);
        Color metal = C("#6FC6C4"), dark = C("#4E5D6C"), glow = C("#FFE45C"), panel = C("#263240");
        f.Legs(metal, dark).Pelvis(dark, 0.12f).Torso(metal, Paint.Shade(metal, 1.1f)).Arms(dark, metal, 0.15f).HeadBox(metal);
        f.EachLeg((m, s) => m.AddBox(V(0, -0.2f, 0), V(0.2f, 0.06f, 0.22f), dark));
        f.EachArm((m, s) => m.AddBox(V(0, -0.08f, 0), V(0.17f, 0.2f, 0.17f), metal));
        f.Spine.AddBox(V(0, 0.3f, 0.175f), V(0.32f, 0.2f, 0.02f), panel);
        Color[] leds = { C("#FF5252"), C("#FFD740"), C("#69F0AE") };
        // The lights are at x = -0.09, 0 and 0.09. The panel's front is at 0.175 + 0.01 = 0.185
        // and each light spans 0.1825 to 0.1975, so it is seated in the panel and still stands
        // out.
        for (int i = 0; i < 3; i++) f.Spine.AddBox(V(-0.09f + i * 0.09f, 0.3f, 0.19f), V(0.05f, 0.05f, 0.015f), leds[i]);
        f.Spine.AddBox(V(0, 0.11f, 0.175f), V(0.4f, 0.04f, 0.02f), dark);
        f.Spine.AddBox(V(0, 0.26f, -0.2f), V(0.3f, 0.3f, 0.07f), dark);
        float z = f.FaceZ();
        f.Head.AddBox(V(0, 0.22f, z + 0.01f), V(0.38f, 0.15f, 0.02f), panel);
        for (int s = -1; s <= 1; s += 2)
        {
            f.Head.AddBox(V(s * 0.09f, 0.22f, z + 0.025f), V(0.08f, 0.08f, 0.015f), glow);
            // A roll of 90 degrees lays the upright cylinder along the x axis. Its length of 0.06
            // then spans 0.23 to 0.29 from the middle, and since the head's side is at 0.24, the
            // ear starts 0.01 inside it.
            f.Head.Transform = MeshBuilder.Place(V(s * 0.26f, 0.2f, 0), V(0, 0, 90f));
            f.Head.AddCylinder(Vector3.Zero, 0.075f, 0.06f, 8, dark, glow);
            // The reset has to be inside the loop, because the next pass adds its eye before
            // setting a transform. Otherwise the second eye would be placed in the first ear's
            // turned frame.
            f.Head.Transform = Matrix4x4.Identity;
        }
        for (int i = 0; i < 3; i++) f.Head.AddBox(V(-0.06f + i * 0.06f, 0.08f, z + 0.01f), V(0.03f, 0.05f, 0.015f), panel);
        f.Head.AddCylinder(V(0, 0.47f, 0), 0.018f, 0.14f, 6, dark);
        // The bulb spans 0.535 to 0.605 and the rod ends at 0.54, so they overlap slightly and
        // read as one piece. The rod itself starts at 0.4, the top of the head.
        f.Head.AddCylinder(V(0, 0.57f, 0), 0.055f, 0.07f, 8, C("#FF4A4A"));
        return f;
    }

    private static FigureBuilder Knight()
    {
        var shape = FigureShape.Standard;
        shape.LegLength = 0.4f; shape.LegWidth = 0.19f; shape.LegDepth = 0.21f; shape.LegSpread = 0.12f;
        shape.TorsoHeight = 0.46f; shape.TorsoWidth = 0.5f; shape.TorsoDepth = 0.32f;
        shape.HeadSize = V(0.46f, 0.46f, 0.46f); shape.ArmLength = 0.42f; shape.ArmWidth = 0.15f;
        var f = new FigureBuilder(shape);
        Color steel = C("#C5CDD8"), dark = C("#7F8B9B"), blue = C("#2F5DD0"), gold = C("#F2C230"), plume = C("#E23A40");
        f.Legs(steel, dark).Pelvis(dark).Torso(steel).Arms(steel, dark, 0.14f).HeadBox(steel);
        // tabard with a gold cross, over the chest and hanging below the belt
        f.Spine.AddBox(V(0, 0.2f, 0), V(0.44f, 0.4f, 0.34f), blue);
        // The blue tabard is 0.34 deep around a torso 0.32 deep, so it covers the steel by 0.01 at
        // front and back. The cross has to clear the tabard at 0.17 rather than the torso at 0.16,
        // hence 0.171.
        f.Spine.AddBox(V(0, 0.22f, 0.171f), V(0.06f, 0.3f, 0.01f), gold);
        f.Spine.AddBox(V(0, 0.27f, 0.171f), V(0.24f, 0.06f, 0.01f), gold);
        f.Hips.AddBox(V(0, -0.12f, 0.12f), V(0.34f, 0.18f, 0.04f), blue);
        f.Hips.AddBox(V(0, 0.02f, 0), V(0.5f, 0.05f, 0.33f), C("#5B3A22"));
        // Here s carries the side, so the sideways offset is mirrored between the arms instead of
        // shifting both shoulder pieces the same way.
        f.EachArm((m, s) => m.AddBox(V(s * 0.02f, 0.02f, 0), V(0.22f, 0.13f, 0.24f), dark));
        // shield on the left arm
        f.ArmL.AddBox(V(-0.11f, -0.24f, 0.02f), V(0.05f, 0.36f, 0.3f), blue);
        // The left arm lies towards -X, so the shield's outer face is at -0.11 - 0.025 = -0.135.
        // The emblem spans -0.145 to -0.135 and rests on that face; moving the shield means moving
        // both emblem bars.
        f.ArmL.AddBox(V(-0.14f, -0.24f, 0.02f), V(0.01f, 0.26f, 0.06f), gold);
        f.ArmL.AddBox(V(-0.14f, -0.2f, 0.02f), V(0.01f, 0.06f, 0.22f), gold);
        // helmet: visor slit with glinting eyes, crest and plume
        float z = f.FaceZ();
        // The slit and the two pale glints take the place of the builder's Eyes and Mouth, which
        // this figure does not call. The glints are placed further forward than the dark slit so
        // that they stay visible.
        f.Head.AddBox(V(0, 0.25f, z + 0.005f), V(0.36f, 0.07f, 0.02f), Paint.Ink);
        f.Head.AddBox(V(0, 0.13f, z + 0.005f), V(0.05f, 0.16f, 0.02f), Paint.Ink);
        for (int s = -1; s <= 1; s += 2) f.Head.AddBox(V(s * 0.08f, 0.25f, z + 0.018f), V(0.05f, 0.035f, 0.01f), C("#DDF4FF"));
        f.Head.AddBox(V(0, 0.47f, 0), V(0.06f, 0.06f, 0.42f), gold);
        f.Head.Transform = MeshBuilder.Place(V(0, 0.56f, -0.08f), V(25f, 0, 0));
        f.Head.AddTaperedBox(Vector3.Zero, new Vector2(0.08f, 0.34f), new Vector2(0.06f, 0.2f), 0.2f, plume);
        f.Head.Transform = Matrix4x4.Identity;
        return f;
    }

    private static FigureBuilder Wizard()
    {
        var shape = FigureShape.Standard;
        shape.LegLength = 0.32f; shape.TorsoHeight = 0.4f; shape.TorsoWidth = 0.42f; shape.TorsoDepth = 0.3f;
        shape.TorsoTaper = 0.82f; shape.ArmLength = 0.38f; shape.HeadSize = V(0.44f, 0.42f, 0.42f);
        var f = new FigureBuilder(shape);
        f.ArmSpread = 10f;
        Color robe = C("#7B4FD1"), deep = C("#5A34A8"), star = C("#FFD84A"), skin = C("#FFD8BD"), beard = C("#F4F1EA");
        // Pelvis is not called here; the robe's skirt, added to the hips below, fills that space.
        f.Legs(deep, C("#3B2A1E")).Torso(robe).Arms(robe, skin, 0.12f).HeadBox(skin);
        // the robe's skirt hangs from the hips to just above the shoes
        f.Hips.AddTaperedBox(V(0, -0.12f, 0), new Vector2(0.56f, 0.42f), new Vector2(0.42f, 0.3f), 0.3f, robe);
        // The skirt is centred at -0.12 and 0.3 tall, so it ends at -0.27, leaving 0.05 of the
        // 0.32 leg free. The hem is 0.005 wider and deeper than the skirt's lower edge, so its
        // colour shows all round.
        f.Hips.AddBox(V(0, -0.255f, 0), V(0.565f, 0.04f, 0.425f), star);
        f.Spine.AddBox(V(0, 0.04f, 0), V(0.43f, 0.05f, 0.31f), star);
        f.Spine.AddBox(V(0.1f, 0.3f, 0.151f), V(0.06f, 0.06f, 0.01f), star);
        f.Spine.AddBox(V(-0.1f, 0.18f, 0.151f), V(0.045f, 0.045f, 0.01f), star);
        f.EachArm((m, s) => m.AddTaperedBox(V(0, -0.26f, 0), new Vector2(0.2f, 0.2f), new Vector2(0.14f, 0.14f), 0.14f, deep));
        // staff in the right hand
        f.ArmR.AddCylinder(V(0.06f, -0.16f, 0.07f), 0.028f, 1f, 6, C("#8A5A32"));
        // Two cones form the crystal: this one narrows upward from 0.34 to 0.44, and the next
        // widens from 0.29 to the same 0.34 with the same radius of 0.07. The staff, 1 long and
        // centred at -0.16, also ends at 0.34, so these heights have to change together.
        f.ArmR.AddCylinder(V(0.06f, 0.39f, 0.07f), 0.07f, 0f, 0.1f, 5, C("#5FF2FF"));
        f.ArmR.AddCylinder(V(0.06f, 0.315f, 0.07f), 0f, 0.07f, 0.05f, 5, C("#5FF2FF"));
        // beard, nose and brows; hat with a star band
        float z = f.FaceZ();
        f.Head.AddTaperedBox(V(0, 0.02f, z - 0.02f), new Vector2(0.2f, 0.08f), new Vector2(0.42f, 0.12f), 0.3f, beard);
        f.Head.AddBox(V(0, 0.2f, z + 0.03f), V(0.08f, 0.08f, 0.07f), C("#F5B48F"));
        f.Head.AddBox(V(0, 0.14f, z + 0.045f), V(0.16f, 0.05f, 0.03f), beard);
        for (int s = -1; s <= 1; s += 2) f.Head.AddBox(V(s * 0.1f, 0.34f, z + 0.01f), V(0.12f, 0.03f, 0.02f), beard);
        f.Eyes(0.27f, z, 0.2f, 0.07f, cheeks: false);
        f.Head.AddCylinder(V(0, 0.43f, 0), 0.4f, 0.4f, 0.04f, 10, deep);
        f.Head.AddCylinder(V(0, 0.5f, 0), 0.25f, 0.23f, 0.1f, 10, star);
        f.Head.Transform = MeshBuilder.Place(V(0, 0.55f, 0), V(-12f, 0, 0));
        // The cone is 0.3 tall and centred 0.15 above the pivot, which puts its base on the pivot.
        // It therefore tilts about the top of the star band at 0.55 instead of swinging away from
        // it.
        f.Head.AddCylinder(V(0, 0.15f, 0), 0.24f, 0.02f, 0.3f, 10, robe);
        f.Head.Transform = Matrix4x4.Identity;
        return f;
    }

    private static FigureBuilder Astronaut()
    {
        var shape = FigureShape.Standard;
        shape.LegLength = 0.4f; shape.LegWidth = 0.19f; shape.LegDepth = 0.21f; shape.LegSpread = 0.12f;
        shape.TorsoHeight = 0.44f; shape.TorsoWidth = 0.48f; shape.TorsoDepth = 0.32f; shape.TorsoTaper = 1f;
        shape.HeadSize = V(0.54f, 0.5f, 0.5f); shape.ArmWidth = 0.15f;
        var f = new FigureBuilder(shape);
        Color suit = C("#F3F5F8"), grey = C("#AEB6C2"), blue = C("#2F6BDA"), visor = C("#263459"), orange = C("#FF8A30");
        // HeadBox is left out because the helmet built below stands in for the head. The helmet
        // has its own radii and heights, so changing HeadSize does not resize it.
        f.Legs(suit, grey).Pelvis(grey).Torso(suit).Arms(suit, grey, 0.15f);
        f.EachLeg((m, s) => m.AddBox(V(0, -0.18f, 0), V(0.2f, 0.04f, 0.22f), blue));
        f.EachArm((m, s) => m.AddBox(V(0, -0.02f, 0), V(0.17f, 0.08f, 0.17f), blue));
        f.Spine.AddBox(V(0, 0.2f, 0.165f), V(0.22f, 0.14f, 0.03f), grey);
        f.Spine.AddBox(V(-0.05f, 0.2f, 0.182f), V(0.05f, 0.05f, 0.01f), C("#FF5252"));
        f.Spine.AddBox(V(0.05f, 0.2f, 0.182f), V(0.05f, 0.05f, 0.01f), C("#69F0AE"));
        f.Spine.AddBox(V(0.15f, 0.34f, 0.162f), V(0.08f, 0.05f, 0.01f), orange);
        // life-support pack with an antenna
        f.Spine.AddBox(V(0, 0.24f, -0.25f), V(0.42f, 0.44f, 0.18f), C("#DDE2EA"));
        f.Spine.AddBox(V(0, 0.1f, -0.345f), V(0.3f, 0.08f, 0.02f), blue);
        // The pack reaches up to 0.24 + 0.22 = 0.46, and the antenna, 0.2 long and centred at
        // 0.56, starts exactly there.
        f.Spine.AddCylinder(V(0.14f, 0.56f, -0.28f), 0.015f, 0.2f, 5, grey);
        // round helmet: an eight-sided shell, a visor and a shine
        f.Head.AddCylinder(V(0, 0.24f, 0), 0.29f, 0.44f, 8, suit, Paint.Shade(suit, 0.95f));
        // The cap narrows from 0.29, the shell's radius, to 0.2. It starts at 0.45 while the shell
        // ends at 0.46, so the joint is closed.
        f.Head.AddCylinder(V(0, 0.49f, 0), 0.29f, 0.2f, 0.08f, 8, suit);
        f.Head.AddCylinder(V(0, 0.02f, 0), 0.3f, 0.06f, 8, grey);
        f.Head.AddTaperedBox(V(0, 0.25f, 0.24f), new Vector2(0.36f, 0.06f), new Vector2(0.4f, 0.06f), 0.26f, visor);
        f.Head.AddBox(V(-0.1f, 0.31f, 0.275f), V(0.08f, 0.05f, 0.01f), C("#9CC2FF"));
        f.Head.AddBox(V(-0.05f, 0.33f, 0.275f), V(0.03f, 0.03f, 0.01f), C("#9CC2FF"));
        return f;
    }

    private static FigureBuilder Frog()
    {
        var shape = FigureShape.Standard;
        shape.LegLength = 0.32f; shape.LegWidth = 0.16f; shape.LegSpread = 0.15f; shape.LegDepth = 0.18f;
        shape.TorsoHeight = 0.41f; shape.TorsoWidth = 0.52f; shape.TorsoDepth = 0.38f; shape.TorsoTaper = 0.9f;
        shape.HeadSize = V(0.62f, 0.34f, 0.5f); shape.ArmLength = 0.34f; shape.ArmWidth = 0.12f;
        shape.FootHeight = 0.06f; shape.FootReach = 0.16f;
        var f = new FigureBuilder(shape);
        Color green = C("#5DBB46"), belly = C("#E3F29B"), spot = C("#3C8D2D"), light = C("#8AD66A");
        f.Legs(green, light).Pelvis(green).Torso(green).Arms(green, light, 0.13f).HeadBox(green);
        // The webbed foot is 0.06 high and raised by half of that, so it rests on the ground at
        // -LegLength. The s offset moves each foot sideways according to its side.
        f.EachLeg((m, s) => m.AddBox(V(s * 0.03f, -f.S.LegLength + 0.03f, 0.1f), V(0.26f, 0.06f, 0.2f), light));
        f.Spine.AddBox(V(0, 0.17f, 0.18f), V(0.36f, 0.28f, 0.03f), belly);
        f.Spine.AddBox(V(0.12f, 0.3f, -0.191f), V(0.1f, 0.08f, 0.01f), spot);
        f.Spine.AddBox(V(-0.1f, 0.16f, -0.191f), V(0.08f, 0.08f, 0.01f), spot);
        f.Head.AddBox(V(0, 0.04f, 0.02f), V(0.56f, 0.08f, 0.48f), belly);
        float z = f.FaceZ();
        // goggling eyes on top
        for (int s = -1; s <= 1; s += 2)
        {
            f.Head.AddCylinder(V(s * 0.17f, 0.39f, 0.1f), 0.12f, 0.14f, 8, green);
            f.Head.AddBox(V(s * 0.17f, 0.39f, 0.205f), V(0.14f, 0.14f, 0.03f), Paint.White);
            // The pupils are at 0.15 from the middle and the whites at 0.17, which turns both eyes
            // slightly inward. Each layer is set a little further forward than the last: white,
            // pupil, then glint.
            f.Head.AddBox(V(s * 0.15f, 0.38f, 0.225f), V(0.07f, 0.09f, 0.02f), Paint.Ink);
            // The 0.015 is added after the mirroring and is not multiplied by s, so the glint is
            // on the same side of both pupils, as light from one source would make it.
            f.Head.AddBox(V(s * 0.15f + 0.015f, 0.405f, 0.236f), V(0.025f, 0.025f, 0.005f), Paint.White);
            f.Head.AddBox(V(s * 0.22f, 0.13f, z + 0.004f), V(0.08f, 0.04f, 0.01f), Paint.Blush);
        }
        f.Head.AddBox(V(0, 0.13f, z + 0.005f), V(0.34f, 0.025f, 0.01f), C("#8B2A2A"));
        f.Head.AddBox(V(0.1f, 0.28f, -0.1f), V(0.1f, 0.012f, 0.08f), spot);
        // a little gold crown between the eyes
        Color gold = Paint.Gold;
        f.Head.AddBox(V(0, 0.375f, -0.06f), V(0.2f, 0.07f, 0.16f), gold);
        // The band's top is at 0.375 + 0.035 = 0.41, and the spikes, 0.08 tall and centred at
        // 0.45, start exactly there. Raising the band means raising them too.
        for (int i = -1; i <= 1; i++) f.Head.AddCylinder(V(i * 0.07f, 0.45f, -0.06f), 0.045f, 0f, 0.08f, 4, gold);
        f.Head.AddBox(V(0, 0.375f, 0.021f), V(0.04f, 0.04f, 0.01f), C("#E53950"));
        return f;
    }

    private static FigureBuilder Ninja()
    {
        var shape = FigureShape.Standard;
        shape.LegLength = 0.44f; shape.LegWidth = 0.15f; shape.LegSpread = 0.1f;
        shape.TorsoHeight = 0.44f; shape.TorsoWidth = 0.4f; shape.TorsoDepth = 0.26f; shape.TorsoTaper = 1.02f;
        shape.HeadSize = V(0.44f, 0.44f, 0.44f); shape.ArmWidth = 0.12f; shape.ArmLength = 0.42f;
        var f = new FigureBuilder(shape);
        Color suit = C("#2C2F45"), wrap = C("#4C5270"), red = C("#E63946"), skin = C("#F4C9A4");
        f.Legs(suit, wrap).Pelvis(suit).Torso(suit).Arms(suit, wrap, 0.12f).HeadBox(suit);
        f.EachLeg((m, s) => m.AddBox(V(0, -0.26f, 0), V(0.16f, 0.1f, 0.2f), wrap));
        f.EachArm((m, s) => m.AddBox(V(0, -0.25f, 0), V(0.13f, 0.08f, 0.135f), wrap));
        f.Hips.AddBox(V(0, 0.05f, 0), V(0.41f, 0.07f, 0.27f), red);
        f.Hips.AddBox(V(0.12f, -0.04f, 0.14f), V(0.06f, 0.12f, 0.02f), red);
        f.Spine.Transform = MeshBuilder.Place(V(0, 0.02f, 0.131f), V(0, 0, 35f));
        f.Spine.AddBox(V(0, 0.24f, 0), V(0.06f, 0.5f, 0.01f), wrap);
        // sword across the back, handle over the right shoulder
        f.Spine.Transform = MeshBuilder.Place(V(0, 0.25f, -0.16f), V(0, 0, -38f));
        // Sheath, guard and handle share one tilted frame and follow each other along its y axis:
        // -0.33 to 0.23, 0.225 to 0.255, 0.255 to 0.425. The roll of -38 degrees leans the top
        // towards +X, which puts the handle's middle near x = 0.21, y = 0.52, above the 0.44
        // torso.
        f.Spine.AddBox(V(0, -0.05f, 0), V(0.06f, 0.56f, 0.04f), C("#1A1A22"));
        f.Spine.AddBox(V(0, 0.24f, 0), V(0.14f, 0.03f, 0.06f), Paint.Gold);
        f.Spine.AddBox(V(0, 0.34f, 0), V(0.05f, 0.17f, 0.05f), red);
        f.Spine.Transform = Matrix4x4.Identity;
        float z = f.FaceZ();
        f.Head.AddBox(V(0, 0.24f, z + 0.004f), V(0.4f, 0.12f, 0.01f), skin);
        // The eyes are moved 0.006 forward because they lie on the strip of skin, not directly on
        // the hood.
        f.Eyes(0.24f, z + 0.006f, 0.18f, 0.07f, cheeks: false);
        for (int s = -1; s <= 1; s += 2) f.Head.AddBox(V(s * 0.09f, 0.3f, z + 0.02f), V(0.1f, 0.02f, 0.01f), Paint.Ink);
        f.Head.AddBox(V(0, 0.37f, 0), V(0.46f, 0.06f, 0.46f), red);
        f.Head.Transform = MeshBuilder.Place(V(0.06f, 0.36f, -0.3f), V(20f, 25f, 0));
        f.Head.AddBox(Vector3.Zero, V(0.06f, 0.04f, 0.2f), red);
        f.Head.Transform = MeshBuilder.Place(V(-0.02f, 0.33f, -0.32f), V(35f, -15f, 0));
        f.Head.AddBox(Vector3.Zero, V(0.06f, 0.04f, 0.22f), red);
        f.Head.Transform = Matrix4x4.Identity;
        return f;
    }

    private static FigureBuilder Bunny()
    {
        var shape = FigureShape.Standard;
        shape.LegLength = 0.36f; shape.LegWidth = 0.16f; shape.LegSpread = 0.11f;
        shape.TorsoHeight = 0.4f; shape.TorsoWidth = 0.42f; shape.TorsoDepth = 0.28f; shape.TorsoTaper = 0.9f;
        shape.HeadSize = V(0.48f, 0.44f, 0.44f); shape.ArmLength = 0.38f; shape.ArmWidth = 0.12f;
        shape.FootReach = 0.13f;
        var f = new FigureBuilder(shape);
        Color fur = C("#FBF8F3"), pink = C("#FF6FA8"), inner = C("#FFB3CC"), button = C("#FFD54A");
        f.Legs(pink, fur).Pelvis(pink).Torso(fur).Arms(fur, fur, 0.12f).HeadBox(fur);
        // overall bib, straps and buttons
        f.Spine.AddBox(V(0, 0.14f, 0.142f), V(0.3f, 0.26f, 0.01f), pink);
        // This band is 0.01 wider and deeper than the torso, so it wraps the waist with 0.005
        // showing on each side, while the bib above covers only the front.
        f.Spine.AddBox(V(0, 0.07f, 0), V(0.43f, 0.14f, 0.29f), pink);
        for (int s = -1; s <= 1; s += 2)
        {
            f.Spine.AddBox(V(s * 0.12f, 0.33f, 0.142f), V(0.05f, 0.14f, 0.01f), pink);
            f.Spine.AddBox(V(s * 0.12f, 0.28f, 0.15f), V(0.045f, 0.045f, 0.01f), button);
            f.Spine.AddBox(V(s * 0.12f, 0.3f, -0.141f), V(0.05f, 0.24f, 0.01f), pink);
        }
        f.Hips.AddBox(V(0, 0.02f, -0.17f), V(0.15f, 0.15f, 0.1f), Paint.White);
        // ears: the left one flops over at the tip
        float z = f.FaceZ();
        f.Head.Transform = MeshBuilder.Place(V(0.12f, 0.6f, -0.02f), V(0, 0, -8f));
        f.Head.AddBox(Vector3.Zero, V(0.11f, 0.36f, 0.06f), fur);
        f.Head.AddBox(V(0, 0.01f, 0.032f), V(0.055f, 0.26f, 0.01f), inner);
        f.Head.Transform = MeshBuilder.Place(V(-0.12f, 0.54f, -0.02f), V(0, 0, 6f));
        f.Head.AddBox(Vector3.Zero, V(0.11f, 0.24f, 0.06f), fur);
        f.Head.AddBox(V(0, 0.0f, 0.032f), V(0.055f, 0.16f, 0.01f), inner);
        // The flopped tip is a separate box turned by 60 degrees. Its lower end comes to about
        // (-0.12, 0.645), inside the top of the upright piece, so the bend looks joined; changing
        // the length or roll of either piece can open it.
        f.Head.Transform = MeshBuilder.Place(V(-0.2f, 0.69f, -0.02f), V(0, 0, 60f));
        f.Head.AddBox(Vector3.Zero, V(0.1f, 0.18f, 0.06f), fur);
        f.Head.AddBox(V(0, 0, 0.032f), V(0.05f, 0.1f, 0.01f), inner);
        f.Head.Transform = Matrix4x4.Identity;
        f.Eyes(0.24f, z).Mouth(0.115f, z, 0.06f);
        f.Head.AddBox(V(0, 0.16f, z + 0.015f), V(0.06f, 0.04f, 0.02f), pink);
        f.Head.AddBox(V(0, 0.08f, z + 0.01f), V(0.07f, 0.05f, 0.015f), Paint.White);
        return f;
    }

    private static FigureBuilder Pirate()
    {
        var shape = FigureShape.Standard;
        shape.TorsoWidth = 0.48f; shape.TorsoDepth = 0.3f; shape.TorsoTaper = 1.02f; shape.HeadSize = V(0.48f, 0.44f, 0.44f);
        var f = new FigureBuilder(shape);
        Color coat = C("#8C4A2B"), trim = Paint.Gold, shirtRed = C("#E2483C"), skin = C("#EDB68C"), black = C("#22222A"), beard = C("#3B2417");
        // Legs is not called because the two legs differ; they are added one by one to LegL and
        // LegR below.
        f.Pelvis(black).Torso(coat).Arms(coat, skin, 0.13f).HeadBox(skin);
        f.LegL.AddBox(V(0, -0.16f, 0), V(0.17f, 0.36f, 0.19f), black);
        // The boot ends at -0.375 - 0.045 = -0.42, and the peg on the other leg at -0.28 - 0.14 =
        // -0.42. Both are fixed numbers and the shape keeps the standard leg length, so a change
        // to that length has to be repeated here for the feet to meet the ground.
        f.LegL.AddBox(V(0, -0.375f, 0.035f), V(0.19f, 0.09f, 0.27f), C("#4A2A18"));
        // peg leg on the right
        f.LegR.AddBox(V(0, -0.07f, 0), V(0.17f, 0.18f, 0.19f), black);
        f.LegR.AddCylinder(V(0, -0.28f, 0), 0.06f, 0.04f, 0.28f, 6, C("#B07A45"));
        // striped shirt in the coat's opening, gold buttons, belt and coat tails
        for (int i = 0; i < 4; i++)
            f.Spine.AddBox(V(0, 0.12f + i * 0.085f, 0.151f), V(0.16f, 0.042f, 0.01f), i % 2 == 0 ? shirtRed : Paint.White);
        for (int s = -1; s <= 1; s += 2)
        {
            f.Spine.AddBox(V(s * 0.15f, 0.3f, 0.151f), V(0.04f, 0.04f, 0.01f), trim);
            f.Spine.AddBox(V(s * 0.15f, 0.18f, 0.151f), V(0.04f, 0.04f, 0.01f), trim);
        }
        f.Spine.AddBox(V(0, 0.04f, 0), V(0.49f, 0.06f, 0.31f), black);
        f.Spine.AddBox(V(0, 0.04f, 0.156f), V(0.08f, 0.06f, 0.01f), trim);
        f.Hips.AddBox(V(0, -0.14f, -0.12f), V(0.46f, 0.3f, 0.05f), coat);
        f.EachArm((m, s) => m.AddBox(V(0, -0.26f, 0), V(0.15f, 0.06f, 0.15f), trim));
        // hook on the left hand instead of a fist
        f.ArmL.AddBox(V(0, -0.41f, 0.02f), V(0.03f, 0.1f, 0.03f), Paint.Chrome);
        // The hook's tip runs forward from z = 0.015 to 0.085 at the lower end of the upright
        // piece, making an L that points ahead of the hand.
        f.ArmL.AddBox(V(0, -0.45f, 0.05f), V(0.03f, 0.03f, 0.07f), Paint.Chrome);
        float z = f.FaceZ();
        f.Head.AddTaperedBox(V(0, 0.05f, z - 0.03f), new Vector2(0.3f, 0.1f), new Vector2(0.46f, 0.1f), 0.16f, beard);
        f.Head.AddBox(V(0, 0.13f, z + 0.02f), V(0.2f, 0.04f, 0.03f), beard);
        f.Head.AddBox(V(0, 0.18f, z + 0.02f), V(0.06f, 0.07f, 0.05f), C("#D99A70"));
        f.Eyes(0.25f, z, 0.2f, 0.08f, cheeks: false);
        f.Head.AddBox(V(0.1f, 0.25f, z + 0.03f), V(0.12f, 0.12f, 0.02f), black);
        f.Head.Transform = MeshBuilder.Place(V(0, 0.3f, z + 0.012f), V(0, 0, 28f));
        f.Head.AddBox(Vector3.Zero, V(0.52f, 0.02f, 0.01f), black);
        f.Head.Transform = Matrix4x4.Identity;
        f.Head.AddBox(V(-0.245f, 0.14f, 0.02f), V(0.02f, 0.05f, 0.05f), trim);
        // tricorn: a wide brim, a crown, the brim's turned-up sides and a skull mark
        f.Head.AddBox(V(0, 0.46f, 0), V(0.64f, 0.05f, 0.56f), black);
        f.Head.AddTaperedBox(V(0, 0.55f, -0.02f), new Vector2(0.42f, 0.38f), new Vector2(0.36f, 0.3f), 0.14f, black);
        // The turned-up front stands at the brim's edge, spanning z 0.255 to 0.285 around the edge
        // at 0.28. The trim and the skull mark are both centred at 0.29 to stay in front of it, so
        // the three have to move together.
        f.Head.AddBox(V(0, 0.52f, 0.27f), V(0.6f, 0.1f, 0.03f), black);
        f.Head.AddBox(V(0, 0.575f, 0.29f), V(0.6f, 0.02f, 0.03f), trim);
        f.Head.AddBox(V(0, 0.53f, 0.29f), V(0.1f, 0.08f, 0.01f), Paint.White);
        for (int s = -1; s <= 1; s += 2) f.Head.AddBox(V(s * 0.31f, 0.52f, 0), V(0.03f, 0.1f, 0.5f), black);
        return f;
    }
}
