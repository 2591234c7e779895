/*
 * Replaces the advertising network with one the test controls and can inspect. CreateInterstitial
 * keeps each ad in Created, and Shown sums their counters.
 */
using Barricade.Game.Services;

namespace Barricade.Tests.Doubles;

/// <summary>An advertising network for tests: interstitials load when the test says and count their showings.</summary>
public sealed class FakeAdvertising : IAdvertising
{
    public string? AppId { get; private set; }
    public bool LoadsAtOnce { get; set; } = true;
    public List<FakeInterstitial> Created { get; } = new();
    public int Shown => Created.Sum(i => i.ShowCount);

    public void Initialize(string appId) => AppId = appId;

    public IInterstitial CreateInterstitial(string adUnitId)
    {
        // The ad copies LoadsAtOnce here, so changing the flag later affects only ads created
        // afterwards.
        var ad = new FakeInterstitial(adUnitId, LoadsAtOnce);
        Created.Add(ad);
        return ad;
    }

    public sealed class FakeInterstitial : IInterstitial
    {
        private readonly bool loadsAtOnce;

        public FakeInterstitial(string unitId, bool loadsAtOnce)
        {
            UnitId = unitId;
            this.loadsAtOnce = loadsAtOnce;
        }

        public string UnitId { get; }
        public bool Requested { get; private set; }
        /// <summary>
        /// Settable from outside, so a test can finish a load that LoadAd left pending.
        /// </summary>
        public bool Loaded { get; set; }
        public int ShowCount { get; private set; }

        public void LoadAd()
        {
            Requested = true;
            if (loadsAtOnce) Loaded = true;
        }

        public bool IsLoaded() => Loaded;
        public void Show() => ShowCount++;
        /// <summary>
        /// ShowCount is kept, so Shown still includes ads already destroyed.
        /// </summary>
        public void Destroy() => Loaded = false;
    }
}
