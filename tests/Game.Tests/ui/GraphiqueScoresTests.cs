namespace Clearcut.Game.Tests.Ui;

/// <summary>The chart's end emblems never cover each other: level or close scores stand in a row.</summary>
public sealed class GraphiqueScoresTests
{
    public static TheoryData<string, float[], int[]> Cas => new()
    {
        { "far apart: all at the edge", [0f, 100f, 200f], [0, 0, 0] },
        { "level", [50f, 50f, 50f], [0, 1, 2] },
        { "a tree apart, closer than an emblem", [50f, 58f], [0, 1] },
        { "a chain: the third clears the first", [50f, 80f, 110f], [0, 1, 0] },
        { "a chain where the third meets both", [50f, 70f, 60f], [0, 1, 2] },
    };

    [Theory]
    [MemberData(nameof(Cas))]
    public void End_emblems_take_the_first_column_where_they_cover_none(string cas, float[] ys, int[] attendu)
    {
        Assert.True(attendu.SequenceEqual(GraphiqueScores.Colonnes(ys, 40f)), cas);
    }
}
