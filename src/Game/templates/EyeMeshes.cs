/*
 * Bakes the position and size of both eyes into the vertices, so a pair costs one mesh for the
 * whites and one for the pupils, drawn without any offset of their own. FixedLooks keeps the
 * result per placement.
 */
using System.Numerics;
using Stackshot.Platform;

namespace Stackshot;

/// <summary>Both whites of a pair of eyes as one mesh and both pupils as another, near and far cuts.</summary>
internal sealed record EyeMeshes(Mesh Whites, Mesh FarWhites, Mesh Pupils, Mesh FarPupils)
{
    public static EyeMeshes Build(Vector3 centre, float spread, float size)
    {
        var whiteScale = new Vector3(size, size * 1.15f, size * 0.6f);
        var pupilScale = new Vector3(size * 0.55f, size * 0.65f, size * 0.4f);
        // Pushes the pupils through the whites: their front reaches 0.22 + 0.2 = 0.42 of size,
        // past the whites' 0.3.
        var pupilAt = new Vector3(0f, 0f, size * 0.22f);
        return new EyeMeshes(Pair("EyeWhites", MeshDetail.Low, whiteScale, Vector3.Zero),
            Pair("EyeWhites", MeshDetail.Tiny, whiteScale, Vector3.Zero),
            Pair("Pupils", MeshDetail.Low, pupilScale, pupilAt), Pair("Pupils", MeshDetail.Tiny, pupilScale, pupilAt));

        Mesh Pair(string name, MeshDetail detail, Vector3 scale, Vector3 offset)
        {
            var sphere = MeshFactory.Get(PrimitiveType.Sphere, detail);
            var left = centre + new Vector3(-spread, 0f, 0f) + offset;
            var right = centre + new Vector3(spread, 0f, 0f) + offset;
            return MeshParts.Merge(name, MeshParts.Place(sphere, left, scale), MeshParts.Place(sphere, right, scale));
        }
    }
}
