using System.Collections;
using System.Numerics;
using System.Text.Json;
using Clearcut.Engine.UI;

namespace Clearcut.Game.Games;

/// <summary>
/// Test seam for the end-to-end suite: when the environment variable CLEARCUT_DIAGNOSTICS names a
/// file, a few times a second the game writes there (atomically) what a player sees: the window size,
/// the screens shown, every control with its label and screen rectangle, every text with whether it
/// fits its rectangle (the panels over the screens included), the characters no bundled font has, and
/// for the open game the screen point of each cell's tile. Without the variable the component is never added.
/// </summary>
public class Diagnostics : Component
{
    public const string Variable = "CLEARCUT_DIAGNOSTICS";

    private const float Periode = 0.2f;

    private string chemin = "";
    private GameObject? canvas;
    private float prochaine;
    private static readonly WaitForEndOfFrame FinDeFrame = new();

    /// <summary>Adds the writer to the scene when the variable is set.</summary>
    public static void InstallerSiDemande(GameObject canvas)
    {
        var chemin = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrWhiteSpace(chemin)) return;
        var d = new GameObject("Diagnostics").AddComponent<Diagnostics>();
        d.chemin = chemin;
        d.canvas = canvas;
        d.StartRoutine(d.EcrireEnFinDeFrame());
        Debug.Log("Diagnostics are written to " + chemin);
    }

    // A reading is written once its frame is drawn, so that it shows what went to the screen, and the
    // first file tells that the first frame is up.
    private IEnumerator EcrireEnFinDeFrame()
    {
        while (true)
        {
            yield return FinDeFrame;
            if (Time.TimeSinceStart < prochaine) continue;
            prochaine = Time.TimeSinceStart + Periode;
            Ecrire();
        }
    }

    private void Ecrire()
    {
        try
        {
            using var memoire = new MemoryStream();
            using (var w = new Utf8JsonWriter(memoire, new JsonWriterOptions { Indented = true }))
            {
                Ecrire(w, canvas);
            }
            DataFiles.WriteAtomically(chemin, memoire.ToArray(), durable: false);
        }
        catch (Exception e)
        {
            Debug.LogWarning("Diagnostics could not be written: " + e.Message);
        }
    }

    /// <summary>What the next write would hold, as JSON text.</summary>
    internal static string Lecture(GameObject? canvas)
    {
        using var memoire = new MemoryStream();
        using (var w = new Utf8JsonWriter(memoire)) Ecrire(w, canvas);
        return System.Text.Encoding.UTF8.GetString(memoire.ToArray());
    }

    private static void Ecrire(Utf8JsonWriter w, GameObject? racine)
    {
        w.WriteStartObject();
        w.WriteNumber("frame", Time.FrameCount);
        w.WriteNumber("width", Screen.Width);
        w.WriteNumber("height", Screen.Height);
        w.WriteBoolean("fullScreen", Screen.FullScreen);
        w.WriteBoolean("raycast", Global.IsRaycastActivated);
        var ecrans = racine is { ActiveInHierarchy: true } ? new List<GameObject> { racine } : [];
        // What shows over the screens (the window's overlays: notices, questions, the achievements panel, the advert card) is read too, above them.
        var canvases = ecrans.Concat(Calques(racine)).ToList();

        w.WriteStartArray("screens");
        foreach (var canvas in ecrans)
        {
            foreach (var child in canvas.Transform.Children)
            {
                if (child.GameObject.ActiveInHierarchy) w.WriteStringValue(child.GameObject.Name);
            }
        }
        w.WriteEndArray();

        // One layout for the whole reading: each control is then asked of it (a row scrolled out of view
        // without a search), so the reading stays linear in the number of controls.
        UiSystem.LayOutNow();
        w.WriteStartArray("controls");
        foreach (var canvas in canvases)
        {
            foreach (var s in canvas.GetComponentsInChildren<Selectable>())
            {
                var rt = s.GameObject.GetComponent<RectTransform>()!;
                var rect = UiSystem.RectOf(rt);
                var label = s.GameObject.GetComponentInChildren<Text>();
                var centre = rect.Center;
                var handler = UiSystem.HandlerAtInLastLayout(centre, rt);
                w.WriteStartObject();
                w.WriteString("kind", s.GetType().Name);
                w.WriteString("name", s.GameObject.Name);
                w.WriteString("behaviour", s.GameObject.GetComponent<IBouton>()?.GetType().Name ?? "");
                w.WriteString("gameId", s.GameObject.GetComponent<IdPartie>()?.idPartie ?? "");
                w.WriteString("parent", s.Transform.Parent?.GameObject.Name ?? "");
                w.WriteString("text", s switch
                {
                    InputField field => field.Text,
                    Slider slider => slider.Value.ToString(System.Globalization.CultureInfo.InvariantCulture),
                    _ => label == null ? "" : Montre(label),
                });
                EcrireRect(w, rect);
                w.WriteBoolean("clickable", ReferenceEquals(handler, s));
                w.WriteEndObject();
            }
        }
        w.WriteEndArray();

        w.WriteStartArray("texts");
        foreach (var canvas in canvases)
        {
            foreach (var t in canvas.GetComponentsInChildren<Text>())
            {
                if (t.Value.Length == 0 || t.Color.A <= 0) continue;
                var rt = t.RectTransform;
                var rect = UiSystem.RectOf(rt);
                var layout = t.Layout(rect, UiSystem.ScaleOf(rt));
                var largeur = layout.Widths.Length == 0 ? 0 : layout.Widths.Max();
                w.WriteStartObject();
                w.WriteString("text", Montre(t));
                w.WriteString("name", t.GameObject.Name);
                EcrireRect(w, rect);
                w.WriteNumber("size", layout.Size);
                w.WriteBoolean("overflow", largeur > rect.Width + 1.5f || layout.Height > rect.Height + 1.5f);
                w.WriteEndObject();
            }
        }
        w.WriteEndArray();

        w.WriteStartArray("missingGlyphs");
        foreach (var c in UiFonts.MissingGlyphs) w.WriteStringValue($"U+{c:X4}");
        w.WriteEndArray();

        EcrirePartie(w);
        w.WriteEndObject();
    }

    /// <summary>The other canvases shown, from the lowest to the topmost.</summary>
    private static List<GameObject> Calques(GameObject? racine) =>
        EngineLoop.Current.Roots
            .Where(r => r != racine && r is { IsDestroyed: false, ActiveInHierarchy: true } && r.GetComponent<Canvas>() != null)
            .OrderBy(r => r.GetComponent<Canvas>()!.SortOrder)
            .ToList();

    private static void EcrirePartie(Utf8JsonWriter w)
    {
        var pm = Global.PlateauxManager?.PlateauOuvert;
        var plateau = pm?.plateau;
        var camera = Camera.Main;
        if (pm == null || plateau == null || camera == null)
        {
            w.WriteNull("game");
            return;
        }
        w.WriteStartObject("game");
        w.WriteString("id", plateau.idPlateau);
        w.WriteBoolean("charged", plateau.IsCharged);
        w.WriteNumber("current", plateau.joueurJouant?.id ?? -1);
        w.WriteNumber("currentType", plateau.joueurJouant?.type ?? -1);
        var eclairees = MarqueursDidacticiel.Actifs(pm)?.Cases ?? [];
        w.WriteStartArray("cells");
        foreach (var go in pm.blocListe)
        {
            var bloc = go.GetComponent<Bloc>();
            if (bloc == null || go.IsDestroyed) continue;
            w.WriteStartObject();
            w.WriteNumber("x", bloc.Position.x);
            w.WriteNumber("y", bloc.Position.y);
            var hex = plateau.GetHexagoneInList(bloc.Position.x, bloc.Position.y);
            w.WriteBoolean("active", hex?.isActive ?? false);
            w.WriteNumber("pawn", hex?.Pion?.id ?? 0);
            w.WriteBoolean("lit", eclairees.Contains(bloc.Position));
            if (go.ActiveInHierarchy && PointCliquable(camera, bloc) is { } p)
            {
                w.WriteNumber("sx", MathF.Round(p.X, 1));
                w.WriteNumber("sy", MathF.Round(p.Y, 1));
            }
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    }

    // A screen point whose ray reaches this tile first and that no control covers, near the tile's centre.
    // A point whose neighbours a few pixels away pick the tile too is preferred: a click lands on whole
    // pixels, and a bulldozer or a falling tree beside the tile may move between this reading and the click.
    private static Vector2? PointCliquable(Camera camera, Bloc bloc)
    {
        Vector2? premier = null;
        var centre = bloc.Transform.Position;
        foreach (var (dx, dz) in Essais)
        {
            var p = camera.WorldToScreenPoint(centre + new Vector3(dx, 0.2f, dz));
            if (!Choisit(camera, bloc, p)) continue;
            if (Voisins.All(d => Choisit(camera, bloc, p + d))) return p;
            premier ??= p;
        }
        return premier;
    }

    private static bool Choisit(Camera camera, Bloc bloc, Vector2 p)
    {
        if (p.X < 2 || p.Y < 2 || p.X > Screen.Width - 2 || p.Y > Screen.Height - 2) return false;
        if (UiSystem.HandlerAtInLastLayout(p) != null) return false;
        if (!Physics.Raycast(camera.ScreenPointToRay(p), out var hit) || hit.Collider == null) return false;
        if (hit.GameObject.Tag != "Bloc" && hit.GameObject.Tag != "Arbre") return false;
        return ReferenceEquals(hit.GameObject.GetComponentInParent<Bloc>(), bloc);
    }

    private static readonly Vector2[] Voisins = [new(4, 0), new(-4, 0), new(0, 4), new(0, -4)];

    private static readonly (float, float)[] Essais =
        [(0, 0), (0.25f, 0), (-0.25f, 0), (0, 0.25f), (0, -0.25f), (0.3f, 0.3f), (-0.3f, -0.3f), (0.3f, -0.3f), (-0.3f, 0.3f)];

    private static string Montre(Text t) => t.UpperCase ? t.Value.ToUpperInvariant() : t.Value;

    private static void EcrireRect(Utf8JsonWriter w, UiRect r)
    {
        w.WriteNumber("x", MathF.Round(r.X, 1));
        w.WriteNumber("y", MathF.Round(r.Y, 1));
        w.WriteNumber("w", MathF.Round(r.Width, 1));
        w.WriteNumber("h", MathF.Round(r.Height, 1));
    }
}
