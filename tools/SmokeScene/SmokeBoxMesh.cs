using System.Numerics;
using Pellwick.Engine;

namespace Pellwick;

/// <summary>A box mesh for the smoke scene: 24 vertices with face normals, triangles clockwise seen from outside.</summary>
public static class SmokeBoxMesh
{
    public static Mesh Build(Vector3 size, Color color)
    {
        var half = size * 0.5f;
        var positions = new Vector3[24];
        var normals = new Vector3[24];
        var colors = new Color[24];
        var indices = new int[36];
        // Each face: its normal and its "up"; right = normal x up makes the corners run clockwise from outside.
        var faceList = new (Vector3 N, Vector3 Up)[]
        {
            (Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitX, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitZ), (-Vector3.UnitY, Vector3.UnitZ),
            (Vector3.UnitZ, Vector3.UnitY), (-Vector3.UnitZ, Vector3.UnitY),
        };
        for (int f = 0; f < 6; f++)
        {
            var (n, up) = faceList[f];
            var right = Vector3.Cross(n, up);
            int v = f * 4;
            positions[v + 0] = (n - right + up) * half;
            positions[v + 1] = (n + right + up) * half;
            positions[v + 2] = (n + right - up) * half;
            positions[v + 3] = (n - right - up) * half;
            for (int i = 0; i < 4; i++)
            {
                normals[v + i] = n;
                colors[v + i] = color;
            }
            int t = f * 6;
            indices[t + 0] = v; indices[t + 1] = v + 1; indices[t + 2] = v + 2;
            indices[t + 3] = v; indices[t + 4] = v + 2; indices[t + 5] = v + 3;
        }
        var mesh = new Mesh("smoke box") { Positions = positions, Normals = normals, Colors = colors, Indices = indices };
        mesh.MarkChanged();
        return mesh;
    }
}
