using Slapstick.Game.Victims.Links;
using Slapstick.Game.Victims.Rig;
using Slapstick.Platform.Diagnostics;

namespace Slapstick.Game.Victims;

// What a victim adds to the play census: its hits, by the player's power step, and the kinds of slap it took.
public partial class KOV_Victim
{
    void CountHit(bool critical)
    {
        var census = PlayCensus.Of(Runtime);
        var step = hitReactionsData?.CurrentPowerStepID ?? 0;
        census.Add(step <= 0 ? CensusKey.HitsStep0 : step == 1 ? CensusKey.HitsStep1 : CensusKey.HitsStep2);
        if (critical)
            census.Add(CensusKey.Criticals);
    }

    /// <summary>The stroke's kind goes to analytics and to the census (the mega hit counts when its slap lands).</summary>
    void ReportSlapType(SlapType kind)
    {
        var key = kind switch
        {
            SlapType.BasicSlap => CensusKey.BasicSlaps,
            SlapType.ThrowSlap => CensusKey.ThrowSlaps,
            SlapType.Punch => CensusKey.Punches,
            SlapType.MegaHit_Hit => CensusKey.MegaHits,
            _ => CensusKey.Count,
        };
        if (key != CensusKey.Count)
            PlayCensus.Of(Runtime).Add(key);
        Feedback.TrackSlapType(kind);
    }
}
