using System.Collections;

namespace Clearcut.Game.Services;

/// <summary>Sets up the advert service and shows its placement when asked.</summary>
public class AdsManager : Component, IStart
{
    /// <summary>Setting: the advert service's game id (a placeholder, not a secret).</summary>
    public string gameId = "clearcut-local";

    public bool testMode;

    public string placementId = "LevelComplete";

    /// <summary>The readiness routine while it runs.</summary>
    internal Routine? attentePlacement;

    public override void Awake()
    {
        Global.AdsManager = this;
    }

    public void Start()
    {
        attentePlacement = StartRoutine(AttendrePlacementPret());
    }

    /// <summary>Initialises the service, then asks once a frame until the placement is ready.</summary>
    private IEnumerator AttendrePlacementPret()
    {
        LocalAdvertising.Initialize(gameId, testMode);
        while (!LocalAdvertising.IsReady(placementId)) yield return null;
    }

    public void ShowAds() => LocalAdvertising.Show(placementId);
}
