using System.Numerics;
using System.Reflection;

namespace Clearcut.Game.Tests.Board;

/// <summary>
/// A jump gives the open board every field of the rebuilt one, by name. Reflection here only checks
/// that the copy misses none: a field added to the board and not to the copy fails this test.
/// </summary>
public class ReprendreDeTests
{
    private static readonly FieldInfo[] Champs =
        typeof(Plateau).GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);

    private static bool Pareil(object? a, object? b) => a is not null && a.GetType().IsValueType ? a.Equals(b) : ReferenceEquals(a, b);

    // A value the open board cannot already hold, for the fields the two boards happen to share.
    private static object? Autre(FieldInfo champ, object? valeur) => valeur switch
    {
        int n => n + 7,
        bool b => !b,
        float f => f + 1f,
        Vector3 v => v + Vector3.One,
        string s => s + "-autre",
        null when champ.FieldType.GetConstructor(Type.EmptyTypes) is { } ctor => ctor.Invoke(null),
        _ => throw new InvalidOperationException($"the test cannot give the field {champ.Name} another value: teach it how"),
    };

    [Fact]
    public void TheOpenBoardTakesEveryFieldOfTheRebuiltOneButKeepsItsHostAndOnlineFlag()
    {
        using var scope = new CleanSlate(seed: 3);
        var ouvert = new Plateau("ouvert", new ParamPlateau(3, 3, 0, 2, 1, 1, 3, 1), [], HoteLocal.Instance) { IsOnline = true };
        var source = new Plateau("ouvert", new ParamPlateau(5, 4, 0, 3, 2, 1, 3, 1), [], new HoteMuet(new Random(1))) { IsCharged = true };
        PartieEntreOrdinateurs.Jouer(source, _ => new StrategieNormale(), new Random(2));
        foreach (var champ in Champs.Where(c => c.Name is not ("hote" or "isOnline" or "nomsEnLigne")))
            if (Pareil(champ.GetValue(ouvert), champ.GetValue(source))) champ.SetValue(source, Autre(champ, champ.GetValue(source)));

        ouvert.ReprendreDe(source);

        Assert.Contains(Champs, c => c.Name == "listeDeplaceOK"); // the private fields are seen too
        Assert.All(Champs.Where(c => c.Name is not ("hote" or "isOnline" or "nomsEnLigne")), c => Assert.True(Pareil(c.GetValue(source), c.GetValue(ouvert)), c.Name + " was not copied"));
        Assert.Same(HoteLocal.Instance, ouvert.Hote);
        Assert.True(ouvert.IsOnline);
    }
}
