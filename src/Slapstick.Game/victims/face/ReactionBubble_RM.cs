/*
 * Finds the bubbles below this object on the first Init, then triggers one per hit in rotation.
 */
using System.Numerics;
using Slapstick.Platform.Diagnostics;

namespace Slapstick.Game.Victims.Face;

/// <summary>The face's word bubbles, taking turns: a quick series of hits shows different ones.</summary>
public sealed class ReactionBubble_RM : ReactionModule
{
    public ReactionBubble[] reactionBubbles = [];
    public int currentReactionBubbleID;

    readonly List<ReactionBubble> _found = new();

    protected override CensusKey CensusKey => CensusKey.FaceBubbles;

    public override void Init(Victim victim)
    {
        base.Init(victim);
        // Bubbles are initialised only when found: a second pass could record a faded colour or a
        // detached parent as their resting state.
        if (reactionBubbles.Length == 0)
        {
            SceneObject.GetComponentsInChildren(_found, includeInactive: true);
            reactionBubbles = _found.ToArray();
            foreach (var bubble in reactionBubbles)
                bubble.Init();
        }
    }

    public override void ReceiveHit(Vector3 hitPos, float strength)
    {
        if (reactionBubbles.Length == 0)
            return;
        reactionBubbles[currentReactionBubbleID].Trigger();
        // Three bubbles go 0, 1, 2, 0; Init leaves the turn where it was.
        currentReactionBubbleID = (currentReactionBubbleID + 1) % reactionBubbles.Length;
        CountReaction();
    }
}
