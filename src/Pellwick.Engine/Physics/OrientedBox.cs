using System.Numerics;

namespace Pellwick.Engine;

/// <summary>A box in world space: centre, three unit axes and the half size along each, world units.</summary>
internal struct OrientedBox
{
    public Vector3 Center;
    public Vector3 AxisX, AxisY, AxisZ;
    public Vector3 Extents;

    /// <summary>The box of local centre and size seen through <paramref name="m"/> (axes assumed orthogonal).</summary>
    public static OrientedBox From(Vector3 localCenter, Vector3 localSize, in Matrix4x4 m)
    {
        var ax = new Vector3(m.M11, m.M12, m.M13);
        var ay = new Vector3(m.M21, m.M22, m.M23);
        var az = new Vector3(m.M31, m.M32, m.M33);
        float lx = ax.Length(), ly = ay.Length(), lz = az.Length();
        var half = Vector3.Abs(localSize) * 0.5f;
        return new OrientedBox
        {
            Center = Vector3.Transform(localCenter, m),
            AxisX = lx > 0f ? ax / lx : Vector3.UnitX,
            AxisY = ly > 0f ? ay / ly : Vector3.UnitY,
            AxisZ = lz > 0f ? az / lz : Vector3.UnitZ,
            Extents = new Vector3(half.X * lx, half.Y * ly, half.Z * lz),
        };
    }

    public readonly Vector3 Axis(int i) => i == 0 ? AxisX : i == 1 ? AxisY : AxisZ;
    public readonly float Extent(int i) => i == 0 ? Extents.X : i == 1 ? Extents.Y : Extents.Z;

    /// <summary>Nearest point of the solid box to <paramref name="p"/>; a point inside returns itself.</summary>
    public readonly Vector3 ClosestPoint(Vector3 p)
    {
        var d = p - Center;
        float x = Math.Clamp(Vector3.Dot(d, AxisX), -Extents.X, Extents.X);
        float y = Math.Clamp(Vector3.Dot(d, AxisY), -Extents.Y, Extents.Y);
        float z = Math.Clamp(Vector3.Dot(d, AxisZ), -Extents.Z, Extents.Z);
        return Center + AxisX * x + AxisY * y + AxisZ * z;
    }

    /// <summary>Half the length of the box's shadow on the unit axis <paramref name="n"/>.</summary>
    public readonly float ProjectedRadius(Vector3 n) =>
        Extents.X * MathF.Abs(Vector3.Dot(AxisX, n)) + Extents.Y * MathF.Abs(Vector3.Dot(AxisY, n)) + Extents.Z * MathF.Abs(Vector3.Dot(AxisZ, n));

    /// <summary>Separating-axis test of two boxes (touching counts as overlapping).</summary>
    public static bool Overlap(in OrientedBox a, in OrientedBox b)
    {
        var t = b.Center - a.Center;
        for (int i = 0; i < 3; i++)
        {
            if (Separated(a, b, a.Axis(i), t)) return false;
            if (Separated(a, b, b.Axis(i), t)) return false;
        }
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                var n = Vector3.Cross(a.Axis(i), b.Axis(j));
                float len2 = n.LengthSquared();
                if (len2 < 1e-10f) continue; // parallel edges: the face axes already decide
                if (Separated(a, b, n / MathF.Sqrt(len2), t)) return false;
            }
        }
        return true;
    }

    private static bool Separated(in OrientedBox a, in OrientedBox b, Vector3 n, Vector3 t) =>
        MathF.Abs(Vector3.Dot(t, n)) > a.ProjectedRadius(n) + b.ProjectedRadius(n) + 1e-5f;
}
