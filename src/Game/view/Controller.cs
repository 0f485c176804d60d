using System.Numerics;

namespace Clearcut.Game.View;

/// <summary>
/// Turns gestures into camera moves and board actions, once per frame after all updates. A mouse or
/// one-finger drag pans the view, holding the ground under the pointer; the wheel and a pinch zoom
/// toward the pointer; the arrow keys pan smoothly along the screen's axes while held; Home (or the
/// in-game frame button) frames the whole board again; the view's centre never leaves the board;
/// and a short tap on a tile or a standing tree becomes a position command for the game
/// shown. Taps and drags wait while <see cref="Global.IsRaycastActivated"/> is off; a press or
/// release over a control of the interface (a button, slider, field, list or the tutorial bubble)
/// never reaches the board.
/// </summary>
public class Controller : Component, ILateUpdate
{
    private static readonly Vector3 Repos = new(-100f, 0f, -100f);

    public Vector3 vecDown0 = Repos;
    public Vector3 vecDown1 = Repos;
    public float zoomVitesse = 1.25f;
    public float vecDist0;
    public const float distanceForClick = 35.0f;
    public float orthographicSizeMin = 2f;
    public float orthographicSizeMax = 20f;
    public float posY;
    public Vector2 touchDeltaPosition;

    /// <summary>Arrow-key pan, in pixels a second.</summary>
    public float vitesseClavier = 700f;

    /// <summary>A mouse press must move this many pixels before it drags the view.</summary>
    public const float seuilGlisser = 4f;

    // The press of the current tap landed on the interface, so its release must not act on the board.
    private bool pressSurInterface;
    private bool pressSurPlateau;
    private bool glisse;
    private Vector2 pointeurPrecedent;

    // The open board's framing, made again when another board opens.
    private Cadrage? cadrage;
    private Plateau? plateauCadre;

    // Whether the view is still as framed: a new window size then frames the board again.
    private bool cadre;
    private Vector2 tailleEcran;
    private float tailleCadree;

    // The ground under the middle of the board's part of the window at the end of the last frame.
    private Vector3? solZone;

    public override void Awake()
    {
        vecDist0 = 0;
        vecDownInit();
    }

    public void vecDownInit()
    {
        vecDown0 = new Vector3(-100f, vecDown0.Y, -100f);
        vecDown1 = new Vector3(-100f, vecDown1.Y, -100f);
    }

    /// <summary>Frames the whole open board in the window beside the in-game panels.</summary>
    public void Cadrer() => Cadrer(Global.PlateauxManager?.PlateauOuvert?.plateau);

    /// <summary>Frames the whole of <paramref name="plateau"/> (a board being opened, or the open one).</summary>
    public void Cadrer(Plateau? plateau)
    {
        var camera = Camera.Main;
        if (camera == null || CadrageDe(plateau) is not { } c) return;
        tailleCadree = c.Cadrer(camera);
        cadre = true;
        tailleEcran = new Vector2(Screen.Width, Screen.Height);
    }

    public void LateUpdate()
    {
        var camera = Camera.Main;
        var pointeur = PositionPointeur();
        var ouvert = CadrageOuvert();

        if (Global.IsRaycastActivated)
        {
            Ray? ray = camera?.ScreenPointToRay(pointeur);
            Glisser(camera, pointeur);
            Taper(ray, pointeur);
        }
        pointeurPrecedent = pointeur;

        if (camera == null) return;
        ZoomMolette(camera, pointeur, ouvert);
        ZoomPincement(camera, ouvert);
        Fleches(camera);
        if (Input.GetKeyDown(Key.Home)) Cadrer();
        else if (Screen.Width != tailleEcran.X || Screen.Height != tailleEcran.Y) Redimensionner(camera, ouvert);
        ouvert?.Borner(camera);
        solZone = ouvert == null ? null : Cadrage.SousLePoint(camera, Cadrage.CentreZone());
    }

    // A new window size frames the board again, unless the player has moved the view: then the view keeps
    // in step with the board's part of the window, the same ground in its middle, zoomed as far from the
    // whole board's framing as it was, so the board does not slip under the panels.
    private void Redimensionner(Camera camera, Cadrage? ouvert)
    {
        var sol = solZone;
        var ancienCadre = tailleCadree;
        tailleEcran = new Vector2(Screen.Width, Screen.Height);
        if (cadre)
        {
            Cadrer();
            return;
        }
        if (ouvert == null || sol is not { } avant || ancienCadre <= 0f) return;
        var taille = camera.OrthographicSize;
        tailleCadree = ouvert.Cadrer(camera);
        camera.OrthographicSize = Math.Clamp(taille * tailleCadree / ancienCadre, orthographicSizeMin, TailleMax(ouvert));
        if (Cadrage.SousLePoint(camera, Cadrage.CentreZone()) is { } ici) camera.Transform.Position += avant - ici;
    }

    private Cadrage? CadrageOuvert() => CadrageDe(Global.PlateauxManager?.PlateauOuvert?.plateau);

    private Cadrage? CadrageDe(Plateau? plateau)
    {
        if (plateau == null) return null;
        if (!ReferenceEquals(plateau, plateauCadre) || cadrage == null)
        {
            plateauCadre = plateau;
            cadrage = new Cadrage(plateau.liste.Select(h => h.pos));
        }
        return cadrage;
    }

    private static Vector2 PositionPointeur() => Input.TouchCount > 0 ? Input.GetTouch(0).Position : Input.MousePosition;

    private static bool SurInterface(Vector2 p) => UiHooks.IsPointerOverInteractive?.Invoke(p) ?? false;

    private void Glisser(Camera? camera, Vector2 pointeur)
    {
        if (camera == null) return;
        if (Input.TouchCount == 1)
        {
            var touch = Input.GetTouch(0);
            if (touch.Phase != TouchPhase.Moved || pressSurInterface || SurInterface(pointeur)) return;
            touchDeltaPosition = touch.DeltaPosition;
            Deplacer(camera, pointeur - touchDeltaPosition, pointeur);
            return;
        }
        // The frame of the release still moves the view to where the pointer let go: on a slow frame the
        // last of the drag comes with the release.
        if (Input.TouchCount > 0 || !(Input.GetMouseButton(0) || Input.GetMouseButtonUp(0)) || !pressSurPlateau) return;
        if (!glisse && Vector2.Distance(pointeur, new Vector2(vecDown0.X, vecDown0.Y)) < seuilGlisser) return;
        if (!glisse)
        {
            // The first move of a drag takes the view from where the press was.
            glisse = true;
            pointeurPrecedent = new Vector2(vecDown0.X, vecDown0.Y);
        }
        Deplacer(camera, pointeurPrecedent, pointeur);
    }

    private void Deplacer(Camera camera, Vector2 avant, Vector2 apres)
    {
        if (avant == apres) return;
        posY = camera.Transform.Position.Y;
        Cadrage.Glisser(camera, avant, apres);
        cadre = false;
    }

    private void Taper(Ray? ray, Vector2 pointeur)
    {
        if (Input.TouchSupported && Input.TouchCount != 1) return;
        var ici = new Vector3(pointeur.X, pointeur.Y, 0f);
        if (Relache())
        {
            vecDist0 = Vector3.Distance(vecDown0, ici);
            var surInterface = pressSurInterface || SurInterface(pointeur);
            if (vecDist0 < distanceForClick && !surInterface && ray != null && Physics.Raycast(ray.Value, out var hit))
                EffectuerActionSiHitOk(hit);
            vecDist0 = 0;
            vecDownInit();
            pressSurInterface = false;
            pressSurPlateau = false;
            glisse = false;
        }
        else if (Appuye())
        {
            vecDown0 = ici;
            pressSurInterface = SurInterface(pointeur);
            pressSurPlateau = !pressSurInterface;
            glisse = false;
        }
    }

    private static bool Relache() =>
        Input.GetMouseButtonUp(0) || (Input.TouchCount == 1 && Input.GetTouch(0).Phase == TouchPhase.Ended);

    private static bool Appuye() =>
        Input.GetMouseButtonDown(0) || (Input.TouchCount == 1 && Input.GetTouch(0).Phase == TouchPhase.Began);

    /// <summary>The farthest zoom: the usual limit, or a little past the framing of a board that needs more room.</summary>
    private float TailleMax(Cadrage? ouvert) =>
        ouvert == null ? orthographicSizeMax : MathF.Max(orthographicSizeMax, tailleCadree * 1.25f);

    private void ZoomMolette(Camera camera, Vector2 pointeur, Cadrage? ouvert)
    {
        // The wheel over a list scrolls the list, not the board.
        if (Input.MouseWheel == 0 || SurInterface(pointeur)) return;
        var taille = camera.OrthographicSize - MathF.Sign(Input.MouseWheel) * zoomVitesse;
        Zoomer(camera, Math.Clamp(taille, orthographicSizeMin, TailleMax(ouvert)), pointeur);
    }

    private void ZoomPincement(Camera camera, Cadrage? ouvert)
    {
        if (Input.TouchCount != 2) return;
        var t0 = Input.GetTouch(0);
        var t1 = Input.GetTouch(1);
        var avant = Vector2.Distance(t0.Position - t0.DeltaPosition, t1.Position - t1.DeltaPosition);
        var maintenant = Vector2.Distance(t0.Position, t1.Position);
        var taille = camera.OrthographicSize + (avant - maintenant) * zoomVitesse / 10f;
        Zoomer(camera, Math.Clamp(taille, orthographicSizeMin, TailleMax(ouvert)), (t0.Position + t1.Position) / 2f);
    }

    private void Zoomer(Camera camera, float taille, Vector2 vers)
    {
        if (taille == camera.OrthographicSize) return;
        Cadrage.Zoomer(camera, taille, vers);
        cadre = false;
    }

    private void Fleches(Camera camera)
    {
        var sens = Vector2.Zero;
        if (Input.GetKey(Key.Right)) sens.X += 1;
        if (Input.GetKey(Key.Left)) sens.X -= 1;
        if (Input.GetKey(Key.Down)) sens.Y += 1;
        if (Input.GetKey(Key.Up)) sens.Y -= 1;
        if (sens == Vector2.Zero) return;
        // The view goes the way the key points: the ground that side of the middle comes to the middle.
        var milieu = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        Deplacer(camera, milieu + sens * vitesseClavier * Time.DeltaTime, milieu);
    }

    /// <summary>A hit on a tile or a standing tree queues a position command for the tile's game.</summary>
    public void EffectuerActionSiHitOk(RaycastHit hit)
    {
        if (hit.Collider == null) return;
        var go = hit.GameObject;
        if (go.Tag != "Bloc" && go.Tag != "Arbre") return;
        var bloc = go.GetComponentInParent<Bloc>();
        var racine = bloc?.Transform.Parent;
        if (bloc == null || racine == null) return;
        if (Global.CommandManager == null)
        {
            Debug.LogWarning("CommandManager n'a pas démarré: the tap on " + bloc.Position + " is lost.");
            return;
        }
        // A game followed online moves only by its host's commands: the tap goes to the host.
        if (Global.PlateauxManager?.GetPlateauManager(racine.Name)?.enLigne is { } enLigne)
        {
            enLigne.Taper(bloc.Position);
            return;
        }
        Global.CommandManager.AddEntreeToListe(new CmdPosition(new BaseCmd(racine.Name, 0), bloc.Position, TypeJoueur.Joueur));
    }
}
