/*
 * Holds a triangle mesh as parallel position and normal arrays plus indices, swapped whole through
 * Replace, which raises Version to signal the change.
 */
using System.Numerics;

namespace Slapstick.Platform.Rendering;

/// <summary>Triangle mesh data. Backends upload it once and again whenever <see cref="Version"/> changes.</summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] positions, Vector3[] normals, int[] indices)
    {
        if (positions.Length != normals.Length)
            throw new ArgumentException("Every vertex needs a normal.");
        Name = name;
        // Arrays are kept by reference, so writing into them later changes the mesh without moving
        // Version.
        Positions = positions;
        Normals = normals;
        Indices = indices;
    }

    public string Name { get; }

    public Vector3[] Positions { get; private set; }

    public Vector3[] Normals { get; private set; }

    public int[] Indices { get; private set; }

    public int Version { get; private set; }

    /// <summary>
    /// Integer division ignores leftover indices: 7 give 2 triangles.
    /// </summary>
    public int TriangleCount => Indices.Length / 3;

    public void Replace(Vector3[] positions, Vector3[] normals, int[] indices)
    {
        Positions = positions;
        Normals = normals;
        Indices = indices;
        Version++;
    }
}
