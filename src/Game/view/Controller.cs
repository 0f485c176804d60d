using System.Numerics;

namespace Clearcut.Game.View;

/// <summary>
/// Turns gestures into camera moves and board actions, once per frame after all updates: one-finger drag
/// pans, the wheel and a pinch zoom, arrow keys move the view on release, and a short tap on
/// a tile or a standing tree becomes a position command for the game shown. Taps and drags wait
/// while <see cref="Global.IsRaycastActivated"/> is off; a press or release over a control of the interface
/// (a button, slider, field, list or the tutorial bubble) never reaches the board.
/// </summary>
public class Controller : Component
{
    private static readonly Vector3 Repos = new(-100f, 0f, -100f);

    public Vector3 vecDown0 = Repos;
    public Vector3 vecDown1 = Repos;
    public float zoomVitesse = 1.25f;
    public float vecDist0;
    public const float distanceForClick = 35.0f;
    public float vitesseTouchScreen = 0.04f;
    public float vitesseClavier = 3.5f;
    public float orthographicSizeMin = 2f;
    public float orthographicSizeMax = 20f;
    public float posY;
    public Vector2 touchDeltaPosition;

    // The press of the current tap landed on the interface, so its release must not act on the board.
    private bool pressSurInterface;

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

    public override void LateUpdate()
    {
        var camera = Camera.Main;
        var pointeur = PositionPointeur();

        if (Global.IsRaycastActivated)
        {
            Ray? ray = camera?.ScreenPointToRay(pointeur);
            Glisser(camera, pointeur);
            Taper(ray, pointeur);
        }

        if (camera != null)
        {
            ZoomMolette(camera, pointeur);
            ZoomPincement(camera);
        }
        Fleches();
    }

    private static Vector2 PositionPointeur() => Input.TouchCount > 0 ? Input.GetTouch(0).Position : Input.MousePosition;

    private static bool SurInterface(Vector2 p) => UiHooks.IsPointerOverInteractive?.Invoke(p) ?? false;

    private void Glisser(Camera? camera, Vector2 pointeur)
    {
        if (Input.TouchCount != 1 || camera == null) return;
        var touch = Input.GetTouch(0);
        if (touch.Phase != TouchPhase.Moved || pressSurInterface || SurInterface(pointeur)) return;
        touchDeltaPosition = touch.DeltaPosition;
        var t = camera.Transform;
        posY = t.Position.Y;
        // Screen y points down here, so an upward drag is a negative delta.
        t.Translate(new Vector3(-vitesseTouchScreen * touchDeltaPosition.X, 0f, vitesseTouchScreen * touchDeltaPosition.Y));
        t.Position = new Vector3(t.Position.X, posY, t.Position.Z);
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
        }
        else if (Appuye())
        {
            vecDown0 = ici;
            pressSurInterface = SurInterface(pointeur);
        }
    }

    private static bool Relache() =>
        Input.GetMouseButtonUp(0) || (Input.TouchCount == 1 && Input.GetTouch(0).Phase == TouchPhase.Ended);

    private static bool Appuye() =>
        Input.GetMouseButtonDown(0) || (Input.TouchCount == 1 && Input.GetTouch(0).Phase == TouchPhase.Began);

    private void ZoomMolette(Camera camera, Vector2 pointeur)
    {
        // The wheel over a list scrolls the list, not the board.
        if (Input.MouseWheel == 0 || SurInterface(pointeur)) return;
        if (Input.MouseWheel < 0 && camera.OrthographicSize < orthographicSizeMax) camera.OrthographicSize += zoomVitesse;
        if (Input.MouseWheel > 0 && camera.OrthographicSize > orthographicSizeMin) camera.OrthographicSize -= zoomVitesse;
    }

    private void ZoomPincement(Camera camera)
    {
        if (Input.TouchCount != 2) return;
        var t0 = Input.GetTouch(0);
        var t1 = Input.GetTouch(1);
        var avant = Vector2.Distance(t0.Position - t0.DeltaPosition, t1.Position - t1.DeltaPosition);
        var maintenant = Vector2.Distance(t0.Position, t1.Position);
        var taille = camera.OrthographicSize + (avant - maintenant) * zoomVitesse / 10f;
        camera.OrthographicSize = Math.Clamp(taille, orthographicSizeMin, orthographicSizeMax);
    }

    private void Fleches()
    {
        var v = vitesseClavier;
        var t = Transform;
        if (Input.GetKeyUp(Key.Right)) t.TranslateWorld(new Vector3(v, 0, -v));
        if (Input.GetKeyUp(Key.Left)) t.TranslateWorld(new Vector3(-v, 0, v));
        if (Input.GetKeyUp(Key.Down)) t.TranslateWorld(new Vector3(-v, 0, -v));
        if (Input.GetKeyUp(Key.Up)) t.TranslateWorld(new Vector3(v, 0, v));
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
        Global.CommandManager.AddEntreeToListe(new CmdPosition(new BaseCmd(racine.Name, 0), bloc.Position, TypeJoueur.Joueur));
    }
}
