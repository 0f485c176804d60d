namespace Clearcut.Engine.Tests;

public sealed class DrawOrderTests
{
    private sealed record Part(string Name, float Size, int Triangles);

    [Fact]
    public void Large_meshes_go_first_and_equal_sizes_keep_their_order()
    {
        var parts = new List<Part> { new("tree", 1, 11), new("sea", 40, 800), new("dozer", 1, 42), new("tile", 2, 20), new("blade", 1, 36) };
        DrawOrder.LargeFirst(parts, static p => p.Size);
        Assert.Equal(["sea", "tile", "tree", "dozer", "blade"], parts.Select(p => p.Name));
    }

    [Theory]
    [InlineData(new[] { 800, 4900, 5000, 5000, 5000 }, 1)] // the sea and the tiles make the first quarter
    [InlineData(new[] { 8000, 100, 100, 100 }, 0)]         // one batch already holds the quarter
    [InlineData(new[] { 10, 10, 10, 1000 }, -1)]           // reached only with the last batch: no early flush
    [InlineData(new[] { 500 }, -1)]
    [InlineData(new int[0], -1)]
    public void The_renderer_starts_once_a_quarter_of_the_triangles_are_handed_over(int[] triangles, int expected)
    {
        var parts = triangles.Select((t, i) => new Part($"p{i}", 1, t)).ToList();
        Assert.Equal(expected, DrawOrder.StartAfter(parts, static p => p.Triangles));
    }
}
