/*
 * Feeds MeshBuilder index lists that are partly unusable and checks that neither the good
 * triangles nor the mesh appended afterwards suffer.
 */
using System.Numerics;
using Busline.Desktop.Rendering;
using Busline.Engine.Rendering;

namespace Busline.Tests.Desktop;

public class MeshBuilderTests
{
    private static Mesh Fan(int vertices, params int[] indices) =>
        new([.. Enumerable.Range(0, vertices).Select(i => new Vector3(i, 0, 0))], [.. Enumerable.Repeat(Vector3.UnitY, vertices)], indices);

    public static TheoryData<int[]> BrokenLists => new()
    {
        new[] { 0, 1, 2, 0, 9, 3 },   // an index past the vertices
        new[] { 0, 1, 2, 3, -1, 0 },  // a negative index
        new[] { 0, 1, 2, 3 },         // a list cut off mid-triangle
    };

    [Theory, MemberData(nameof(BrokenLists))]
    public void A_broken_index_list_keeps_its_whole_triangles_and_leaves_the_next_mesh_intact(int[] broken)
    {
        var builder = new MeshBuilder();
        builder.Append(Fan(4, broken), Matrix4x4.Identity, Rgba.White);
        builder.Append(Fan(3, 0, 1, 2), Matrix4x4.Identity, Rgba.White);
        // The first mesh keeps 0, 1, 2 and drops the rest. Its four vertices still count, so the
        // second mesh's 0, 1, 2 become 4, 5, 6.
        Assert.Equal(new ushort[] { 0, 1, 2, 4, 5, 6 }, builder.GatheredIndices);
    }
}
