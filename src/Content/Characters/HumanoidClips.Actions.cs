/*
 * Builds the one-off clips of the humanoid: reloads, strikes, hit reactions, burning and deaths.
 * BuildActions starts each reload or strike from a pose made by Hold, changes a few bones per key,
 * and adds the finished clip to the set under a constant name or one made by Punch or Hit. Strikes
 * also carry timed events that name methods on the model's components. Key times are in seconds,
 * and the event times of a strike must be moved together with its pose keys.
 */
using Bayside.Runtime;

namespace Bayside.Content.Characters;

public static partial class HumanoidClips
{
    public const string RifleReload = "Rifle Reload";
    /// <summary>
    /// Spelled unlike its neighbours; clips are found by exact text, so this must match what
    /// callers ask for.
    /// </summary>
    public const string RocketReload = "RPG_Reload";
    public const string Burning = "Burning";
    public const string DeathBack = "Death Back";
    public const string DeathForward = "Death Forward";

    /// <summary>Method names the swing clips call on the model's components.</summary>
    public const string CheckForHitEvent = "CheckForHit";
    /// <summary>
    /// Sent with the same limb number as CheckForHitEvent, so the limb that was opened is the one
    /// closed.
    /// </summary>
    public const string HitDisEvent = "HitDis";
    public const string PlaySfxEvent = "PlaySFX";

    /// <summary>
    /// Clips exist for 0 to 4; any other index still gives a name, but looking it up in the set
    /// throws.
    /// </summary>
    public static string Punch(int index) => "Punch " + index;

    /// <summary>
    /// Clips exist for 0 to 2.
    /// </summary>
    public static string Hit(int index) => "Hit " + index;

    /// <summary>Events of a swing: the whoosh, then the limb live from the strike until the follow-through.</summary>
    private static (float, string, int?)[] SwingEvents(float sound, float open, float close, HumanoidLimb limb) => new (float, string, int?)[]
    {
        (sound, PlaySfxEvent, null),
        (open, CheckForHitEvent, (int)limb),
        (close, HitDisEvent, (int)limb),
    };

    /// <summary>
    /// Made anew on each read, because Hold starts from a new BodyPose.
    /// </summary>
    private static BodyPose Guard => Hold(0);

    /// <summary>How far a strike steps the body forward (m): a swing lands on anyone within the brains' punching reach.</summary>
    public const float Lunge = 0.55f;

    /// <summary>
    /// Run once per set: a second run would add the same names again and throw.
    /// </summary>
    private static void BuildActions(HumanoidClipSet set)
    {
        var rifle = Hold(2);
        // The first and last keys are the plain rifle hold, so the clip starts and ends in the
        // aiming pose. At 1.18 s only the left arm and head are changed: the right arm is already
        // back in the hold. ArmPose flips the sideways angles for the left, so a shoulder Z of -12
        // is stored as 12.
        set.Add(BodyPose.Clip(RifleReload, 1.5f, false,
            (0f, rifle),
            (0.3f, rifle.With(ArmPose("Left", 8, 0, -12, -62, -10)).With(ArmPose("Right", -34, 0, 26, -92, -10, 35)).Set("Head", 22, -6)),
            (0.65f, rifle.With(ArmPose("Left", 12, 0, -10, -70, -20)).With(ArmPose("Right", -34, 0, 26, -92, -10, 35)).Set("Head", 24, -4)),
            (1.0f, rifle.With(ArmPose("Left", -52, 0, -22, -88, 0, 20)).With(ArmPose("Right", -36, 0, 26, -94, -10, 30)).Set("Head", 16, -8)),
            (1.18f, rifle.With(ArmPose("Left", -58, 0, -26, -80, 10, 20)).Set("Head", 10, -10)),
            (1.5f, rifle)));

        var rocket = Hold(4);
        // The right arm keeps the hold throughout, steadying the tube, while the left reaches up
        // and back. By 1.05 s the chest is back at the hold's own angles.
        set.Add(BodyPose.Clip(RocketReload, 1.5f, false,
            (0f, rocket),
            (0.35f, rocket.With(ArmPose("Left", -150, 0, 20, -125, 20)).Set("Head", 0, 18, 0).Set("Chest", 0, 20)),
            (0.7f, rocket.With(ArmPose("Left", -155, 0, 15, -135, 20)).Set("Head", 0, 18, 0).Set("Chest", 0, 22)),
            (1.05f, rocket.With(ArmPose("Left", -85, 0, -30, -70, 0, 20)).Set("Head", 6, 10)),
            (1.5f, rocket)));

        var guard = Guard;
        // 0: right jab. 1: left jab. 2: right hook. 3: right uppercut. 4: right kick.
        var jabBack = guard.With(ArmPose("Right", -24, 0, 26, -135, -10, 30)).Set("Chest", 6, 22).Set("Spine", 8, 6);
        // The chest turns from 22 to -22 between wind-up and strike, which puts the shoulder
        // behind the fist.
        var jabOut = guard.With(ArmPose("Right", -88, 0, -6, -6, -5, 80)).Set("Chest", 4, -22).Set("Spine", 8, -10).Hips(0f, -0.06f, Lunge);
        // The hand is live from 0.2 to 0.4 s, around the full reach at 0.28. At 0.42 the body has
        // drawn back to 0.6 of the lunge, 0.33 m.
        set.Add(BodyPose.Clip(Punch(0), 0.6f, false, SwingEvents(0.16f, 0.2f, 0.4f, HumanoidLimb.RightHand),
            (0f, guard), (0.15f, jabBack), (0.28f, jabOut), (0.42f, jabOut.With(ArmPose("Right", -70, 0, 4, -50, -5, 60)).Hips(0f, -0.04f, Lunge * 0.6f)), (0.6f, guard)));
        set.Add(BodyPose.Clip(Punch(1), 0.55f, false, SwingEvents(0.12f, 0.16f, 0.36f, HumanoidLimb.LeftHand),
            (0f, guard), (0.12f, guard.With(ArmPose("Left", -30, 0, -20, -130, -10, 30)).Set("Chest", 6, -4)),
            (0.25f, guard.With(ArmPose("Left", -88, 0, 6, -6, -5, 80)).Set("Chest", 4, 22).Set("Spine", 8, 10).Hips(0f, -0.06f, Lunge)), (0.55f, guard)));
        var hookBack = guard.With(ArmPose("Right", -40, 0, 75, -95, 0, 10)).Set("Chest", 4, 30).Set("Spine", 6, 12);
        var hookThrough = guard.With(ArmPose("Right", -85, 30, 10, -92, 0, 10)).Set("Chest", 4, -38).Set("Spine", 6, -14).Hips(0f, -0.06f, Lunge + 0.12f);
        // The same pose at 0.34 and 0.5 s holds the arm out until after the hand goes dead at
        // 0.46.
        set.Add(BodyPose.Clip(Punch(2), 0.7f, false, SwingEvents(0.2f, 0.24f, 0.46f, HumanoidLimb.RightHand),
            (0f, guard), (0.2f, hookBack), (0.34f, hookThrough), (0.5f, hookThrough), (0.7f, guard)));
        var cutLow = guard.With(ArmPose("Right", 12, 0, 16, -108, 0, 40)).Set("Spine", 18, 10).Set("Chest", 10, 14);
        var cutHigh = guard.With(ArmPose("Right", -98, 0, -8, -40, 0, 40)).Set("Spine", -8, -8).Set("Chest", -6, -10).Set("Head", -10).Hips(0f, 0f, Lunge + 0.15f);
        set.Add(BodyPose.Clip(Punch(3), 0.7f, false, SwingEvents(0.2f, 0.26f, 0.46f, HumanoidLimb.RightHand),
            (0f, guard), (0.2f, cutLow), (0.34f, cutHigh), (0.48f, cutHigh), (0.7f, guard)));
        // Copy keeps the leg angles off guard, which kick and rest also start from.
        var chamber = guard.Copy().Set("RightUpperLeg", -55, 0, 4).Set("RightLowerLeg", 105).Set("RightFoot", 10).Set("Spine", -6);
        var kick = guard.Copy().Set("RightUpperLeg", -88, 0, 2).Set("RightLowerLeg", 8).Set("RightFoot", 35).Set("Spine", -18).Set("Chest", -6)
            .Set("LeftUpperLeg", 4).Set("LeftLowerLeg", 12).Set("LeftFoot", -10).Hips(0f, 0f, Lunge * 0.7f);
        // Hold sets no leg bones, so the start and end keys need their own values for the six that
        // the kick moves.
        var rest = guard.Copy().Set("RightUpperLeg", 0).Set("RightLowerLeg", 4).Set("RightFoot", 0).Set("LeftUpperLeg", 0).Set("LeftLowerLeg", 4).Set("LeftFoot", 0);
        // Chamber is used twice, so the leg folds at the knee on the way back as well as out.
        set.Add(BodyPose.Clip(Punch(4), 0.85f, false, SwingEvents(0.22f, 0.3f, 0.5f, HumanoidLimb.RightFoot),
            (0f, rest), (0.22f, chamber), (0.36f, kick), (0.52f, kick), (0.66f, chamber), (0.85f, rest)));

        // Hit reactions: head snapped back, a blow to the side, a blow to the stomach.
        var upright = new BodyPose().Set("Spine", 0).Set("Chest", 0).Set("Neck", 0).Set("Head", 0);
        // The blow peaks at 0.08 s and the remaining time is recovery.
        set.Add(BodyPose.Clip(Hit(0), 0.45f, false, (0f, upright),
            (0.08f, upright.Copy().Set("Head", -28, 8).Set("Neck", -10).Set("Chest", -10).Set("Spine", -4)), (0.45f, upright)));
        set.Add(BodyPose.Clip(Hit(1), 0.45f, false, (0f, upright),
            (0.09f, upright.Copy().Set("Chest", -4, -26, 12).Set("Spine", 0, -8, 6).Set("Head", 6, 14, -8)
                .With(ArmPose("Right", -30, 0, 35, -70)).With(ArmPose("Left", -10, 0, 20, -40))), (0.45f, upright)));
        // Positive pitch bends forward; the head's -12 partly offsets the 24 and 16 below it,
        // keeping the face up.
        set.Add(BodyPose.Clip(Hit(2), 0.5f, false, (0f, upright),
            (0.1f, upright.Copy().Set("Spine", 24).Set("Chest", 16).Set("Head", -12)
                .With(ArmPose("Right", -40, 0, -10, -95)).With(ArmPose("Left", -40, 0, -10, -95))), (0.5f, upright)));

        // Burning: arms beating at the flames, head thrown about.
        var flailA = upright.Copy().Set("Chest", 4, 12, 8).Set("Head", -10, 25).With(ArmPose("Right", -150, 0, 40, -60)).With(ArmPose("Left", -60, 0, 70, -25));
        // The arms of flailA swapped, with the chest turned and tilted the other way.
        var flailB = upright.Copy().Set("Chest", 4, -12, -8).Set("Head", -6, -25).With(ArmPose("Right", -60, 0, 70, -25)).With(ArmPose("Left", -150, 0, 40, -60));
        // Both in-between keys are the same half blend, told apart by head pitch, -20 then 5, so
        // the way back doesn't repeat the way out.
        set.Add(BodyPose.Clip(Burning, 1.2f, true, (0f, flailA), (0.3f, BodyPose.Blend(flailA, flailB, 0.5f).Set("Head", -20, 0)), (0.6f, flailB), (0.9f, BodyPose.Blend(flailA, flailB, 0.5f).Set("Head", 5, 0))));

        // Tilting the hips by -80 lays the whole body back, as the other bones follow them; the
        // drop of 0.82 m brings it to the ground.
        var fallBack = new BodyPose().Hips(0, -0.82f, -0.35f).Set("Hips", -80).Set("Spine", -6).Set("Head", -10)
            .Set("RightUpperLeg", -70).Set("LeftUpperLeg", -60).Set("RightLowerLeg", 30).Set("LeftLowerLeg", 50)
            .With(ArmPose("Right", -150, 0, 40, -10)).With(ArmPose("Left", -150, 0, 40, -10));
        // The fall is 0.4 done at 0.35 s and complete at 1.0; the repeated last key keeps the body
        // still to the end.
        set.Add(BodyPose.Clip(DeathBack, 1.2f, false, (0f, new BodyPose().Hips(0, 0, 0).Set("Hips", 0)), (0.35f, BodyPose.Blend(new BodyPose().Hips(0, 0, 0), fallBack, 0.4f)), (1.0f, fallBack), (1.2f, fallBack)));
        // Only the spine and head angles carry over from fallBack; hips, legs and arms are all set
        // again here.
        var fallForward = fallBack.Mirror().Copy().Hips(0, -0.82f, 0.4f).Set("Hips", 82).Set("RightUpperLeg", -10).Set("LeftUpperLeg", -20)
            .Set("RightLowerLeg", 20).Set("LeftLowerLeg", 40).With(ArmPose("Right", -120, 0, 30, -40)).With(ArmPose("Left", -120, 0, 30, -40));
        set.Add(BodyPose.Clip(DeathForward, 1.2f, false, (0f, new BodyPose().Hips(0, 0, 0).Set("Hips", 0)), (0.4f, BodyPose.Blend(new BodyPose().Hips(0, 0, 0), fallForward, 0.4f)), (1.0f, fallForward), (1.2f, fallForward)));
    }
}
