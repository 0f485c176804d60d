/*
 * Generates its cases from SaveFiles.Toutes, crossing the kinds with the fixture's damages and
 * with their own declared whole-number fields. Each case writes a complete set of good files,
 * spoils one, and loads it through the kind's common interface. The state returned decides what
 * else must hold: a repaired or set-aside file needs a copy and a notice, any other outcome needs
 * neither. Only names travel in the theory data, and each test looks its kind up again by name.
 */
using System.Text.Json.Nodes;
using Clearcut.EndToEnd.Tests.Harness;

namespace Clearcut.Game.Tests.Games.Saves;

/// <summary>
/// Every kind of the table of kinds, damaged every way of the end-to-end matrix and, field by field, with
/// the values its declared fields must bring within their limits: a kind added to the table is tested here
/// without a line more.
/// </summary>
public sealed class SaveKindsDamageTests : IDisposable
{
    private readonly HeadlessGame jeu = new(scene: false);

    public void Dispose() => jeu.Dispose();

    private static string SaveDir => Path.Combine(Application.PersistentDataPath, "Save");

    /// <summary>
    /// The cases are every pairing of a kind with a damage, so a new entry on either side adds its
    /// own rows.
    /// </summary>
    public static TheoryData<string, string> Degats()
    {
        var data = new TheoryData<string, string>();
        foreach (var kind in SaveFiles.Toutes)
            foreach (var degat in SaveFixture.Damages.Keys) data.Add(kind.Name, degat);
        return data;
    }

    public static TheoryData<string, string, string> Champs()
    {
        var data = new TheoryData<string, string, string>();
        foreach (var kind in SaveFiles.Toutes)
            foreach (var champ in kind.WholeNumberFields)
            {
                // A bound at the end of the int range gets no case: one step beyond it would not
                // fit an int and would count as unreadable, not as out of limits.
                if (champ.Min > int.MinValue) data.Add(kind.Name, champ.Key, "below");
                if (champ.Max < int.MaxValue) data.Add(kind.Name, champ.Key, "above");
                data.Add(kind.Name, champ.Key, "text");
            }
        return data;
    }

    [Theory]
    [MemberData(nameof(Degats))]
    public void Any_damage_is_read_without_harm_and_a_file_not_taken_as_it_is_is_kept_aside_and_told(string nom, string degat)
    {
        var kind = SaveFiles.Toutes.Single(k => k.Name == nom);
        var fichier = kind.FileName(SaveFixture.GameId);
        var bon = SaveFixture.Write(SaveDir)[fichier];
        var cible = HeadlessGame.Save(fichier);
        // A damage that returns null stands for a directory in place of the file; any other
        // returns the text to write there.
        var mauvais = SaveFixture.Damages[degat](bon);
        if (mauvais is null)
        {
            File.Delete(cible);
            Directory.CreateDirectory(cible);
        }
        else
        {
            File.WriteAllText(cible, mauvais);
        }

        var (record, etat) = kind.LoadRecord(SaveFixture.GameId);

        // A record must come back exactly when the state is Read or Repaired; every other state
        // must give null.
        Assert.Equal(etat is SaveLoadState.Read or SaveLoadState.Repaired, record != null);
        var mis = Directory.GetFileSystemEntries(SaveDir, fichier + ".json.damaged-*");
        if (etat is SaveLoadState.Repaired or SaveLoadState.SetAside)
        {
            Assert.Single(mis);
            // A directory has no text to compare, so only its presence under the new name is
            // checked.
            if (mauvais != null) Assert.Equal(mauvais, File.ReadAllText(mis[0]));
            Assert.NotEmpty(AvisJoueur.Derniers);
        }
        else
        {
            Assert.Empty(mis);
            // When nothing was set aside, the file must still hold the damaged text: loading may
            // not quietly rewrite it.
            Assert.Equal(mauvais, File.ReadAllText(cible));
            Assert.Empty(AvisJoueur.Derniers);
        }
    }

    [Theory]
    [MemberData(nameof(Champs))]
    public void A_field_out_of_its_limits_is_brought_within_them_and_an_unreadable_one_takes_its_default(string nom, string cle, string cas)
    {
        var kind = SaveFiles.Toutes.Single(k => k.Name == nom);
        var champ = kind.WholeNumberFields.Single(c => c.Key == cle);
        var fichier = kind.FileName(SaveFixture.GameId);
        var racine = JsonNode.Parse(SaveFixture.Write(SaveDir)[fichier])!.AsObject();
        // For a minimum of 0, "below" writes -1 and must read back as 0. The "text" case writes a
        // quoted 7, which must give the default, not 7.
        racine[cle] = cas switch
        {
            "below" => JsonValue.Create((long)champ.Min - 1),
            "above" => JsonValue.Create((long)champ.Max + 1),
            _ => JsonValue.Create("7"),
        };
        File.WriteAllText(HeadlessGame.Save(fichier), racine.ToJsonString());

        var (record, etat) = kind.LoadRecord(SaveFixture.GameId);

        var valeur = champ.ValueIn(record!);
        Assert.InRange(valeur, champ.Min, champ.Max);
        if (cas == "text")
        {
            Assert.Equal((SaveLoadState.Repaired, champ.Default), (etat, valeur));
            Assert.Single(Directory.GetFiles(SaveDir, fichier + ".json.damaged-*"));
        }
        else
        {
            // A value brought within its limits is no damage; the kind's own checks may still replace it
            // (nine players in all give the default players).
            Assert.Equal(SaveLoadState.Read, etat);
            // Only the lower bound is compared exactly, since after an "above" value the kind's
            // own checks may choose something other than the maximum.
            if (cas == "below") Assert.Equal(champ.Min, valeur);
        }
        // The log must name the file in both situations, with "left out" for an unreadable value
        // and the field's key for one moved within its limits.
        Assert.Contains(jeu.Log, l => l.Contains(fichier, StringComparison.Ordinal) && l.Contains(cas == "text" ? "left out" : cle, StringComparison.Ordinal));
    }
}
