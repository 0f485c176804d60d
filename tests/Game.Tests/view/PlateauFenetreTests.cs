using System.Numerics;
using Clearcut.Engine.Tests.Window;
using Clearcut.Engine.UI;

namespace Clearcut.Game.Tests.View;

/// <summary>A real game opened in the window: the board, its trees and the sea show where the camera says.</summary>
public sealed class PlateauFenetreTests : IClassFixture<WindowFixture>, IDisposable
{
    // Trees and tile heights are drawn at random: a tree of the nearer row can stand in front of the
    // marker checked below, so the board is drawn from a fixed seed.
    private readonly CleanSlate slate = new(seed: 20261222);
    private readonly WindowFixture fixture;

    public PlateauFenetreTests(WindowFixture fixture) => this.fixture = fixture;

    public void Dispose() => slate.Dispose();

    private static void Frames(int n)
    {
        for (var i = 0; i < n; i++) EngineLoop.Current.Step(1f / 60f);
    }

    private static (byte r, byte g, byte b) Pixel((int w, int h, byte[] rgba) f, Vector2 p)
    {
        var x = Math.Clamp((int)p.X, 0, f.w - 1);
        var y = Math.Clamp((int)p.Y, 0, f.h - 1);
        var i = (y * f.w + x) * 4;
        return (f.rgba[i], f.rgba[i + 1], f.rgba[i + 2]);
    }

    private static int Rouges((int w, int h, byte[] rgba) f, Vector2 centre, int rayon)
    {
        var n = 0;
        for (var y = (int)centre.Y - rayon; y <= centre.Y + rayon; y++)
            for (var x = (int)centre.X - rayon; x <= centre.X + rayon; x++)
            {
                var (r, g, b) = Pixel(f, new Vector2(x, y));
                if (r > 200 && g < 80 && b < 80) n++;
            }
        return n;
    }

    [Fact]
    public void AnOpenedGameShowsItsTilesTreesAndSeaWithRowZeroAwayAndColumnsLeftToRight() => fixture.Run(backend =>
    {
        var data = slate.Folder;
        Directory.CreateDirectory(Path.Combine(data, "Save"));
        File.WriteAllText(Path.Combine(data, "Save", "MenuOptionsParamOptions.json"),
            """{ "volume": 0, "vitesseIA": 5, "pseudo": "Moi", "vitesseChargement": 10, "didacticiel": 0 }""");
        EngineLoop.Current.Backend = backend;
        backend.PollInput();
        SceneBuilder.Build();
        Frames(5);
        foreach (var ecran in new MenuEcran?[] { Global.MenuNouveau, Global.MenuAccueil })
            if (ecran?.Racine is { ActiveSelf: true }) ecran.Toggle();
        Global.CommandManager!.AddEntreeToListe(new CmdCreerPlateau(new BaseCmd(Utils.GetUniqueID(), 0), new ParamPlateau(3, 3, 2, 0, 1, 1, 3, 1)));
        Frames(10);
        var pm = Global.PlateauxManager!.PlateauOuvert!;
        var camera = Camera.Main!;
        // The board opens framed: its middle under the middle of its part of the window.
        var milieu = Cadrage.SousLePoint(camera, Cadrage.CentreZone())!.Value;
        var tuiles = new Cadrage(pm.plateau!.liste.Select(h => h.pos));
        Assert.Equal((tuiles.Min.X + tuiles.Max.X) / 2f, milieu.X, 0.3f);
        Assert.Equal((tuiles.Min.Y + tuiles.Max.Y) / 2f, milieu.Z, 0.3f);

        Bloc Tuile(int x, int y) => pm.blocListe.Select(b => b.GetComponent<Bloc>()!).Single(b => b.position.x == x && b.position.y == y);
        var rouge = new Color(1, 0, 0, 1);
        Tuile(3, 0).MiseAJourSelection(rouge, true, false);
        Frames(2);
        var image = backend.CaptureFrame();

        // Row 0 is above row 3 on screen, column 3 right of column 0.
        Vector2 Ecran(Bloc b, Vector3 decalage) => camera.WorldToScreenPoint(b.Transform.Position + decalage);
        Assert.True(Ecran(Tuile(0, 0), Vector3.Zero).Y < Ecran(Tuile(0, 3), Vector3.Zero).Y);
        Assert.True(Ecran(Tuile(3, 0), Vector3.Zero).X > Ecran(Tuile(0, 0), Vector3.Zero).X);
        // The picture agrees: the lit marker shows on tile (3, 0), not on its mirror image (0, 0).
        var coteProche = new Vector3(0, 0.18f, -0.84f);
        Assert.True(Rouges(image, Ecran(Tuile(3, 0), coteProche), 4) > 5, "the lit marker is not where its tile is");
        Assert.Equal(0, Rouges(image, Ecran(Tuile(0, 0), coteProche), 4));

        // Grass on a tile's edge, foliage on a tree, water off the island.
        var herbe = Pixel(image, Ecran(Tuile(1, 2), new Vector3(0.8f, 0f, 0f)));
        Assert.True(herbe.g > herbe.r + 30 && herbe.g > herbe.b + 30, $"no grass on the tile: {herbe}");
        var arbre = Tuile(2, 1).arbres[0];
        var feuillage = Pixel(image, camera.WorldToScreenPoint(arbre.Transform.Position + new Vector3(0, 0.5f, 0)));
        Assert.True(feuillage.g > feuillage.r && feuillage.g > feuillage.b, $"no tree: {feuillage}");
        Assert.NotEqual(herbe, feuillage);
        var mer = Pixel(image, camera.WorldToScreenPoint(new Vector3(pm.plateau.Center.X - 8f, -0.65f, pm.plateau.Center.Z)));
        Assert.True(mer.b > mer.r + 60 && mer.b > mer.g, $"no sea beside the island: {mer}");

        pm.SauvegarderPlateau();
        Frames(2);
    });
}
