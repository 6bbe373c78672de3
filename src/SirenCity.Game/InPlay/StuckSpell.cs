namespace SirenCity.Game.InPlay;

/// <summary>
/// The stuck rule of the police car and of the officer on foot: the controls held (the pedals, the walking keys)
/// without getting anywhere (under <see cref="StuckKmh"/>) for <see cref="StuckSeconds"/> is stuck, and
/// <see cref="SelfRecoverSeconds"/> of it puts the player back by itself. Moving ends a spell; so does letting go
/// of the controls for <see cref="LetGoSeconds"/>: the player stopped, and is not stuck.
/// </summary>
public struct StuckSpell
{
    public const float StuckKmh = 2f;
    public const float StuckSeconds = 4f;
    public const float SelfRecoverSeconds = 8f;
    public const float LetGoSeconds = 1f;

    float seconds, letGo;

    /// <summary>Stuck for the stuck time in this spell.</summary>
    public readonly bool Stuck => seconds >= StuckSeconds;

    /// <summary>Stuck for long enough to be put back without asking.</summary>
    public readonly bool Overdue => seconds >= SelfRecoverSeconds;

    /// <summary>One step of <paramref name="dt"/> at <paramref name="kmh"/>, the controls held or not; gives the part of the step spent stuck.</summary>
    public float Step(float dt, float kmh, bool pressing)
    {
        if (kmh >= StuckKmh) End();
        else if (pressing)
        {
            seconds += dt;
            letGo = 0f;
        }
        else if ((letGo += dt) > LetGoSeconds) seconds = 0f;
        return Stuck ? dt : 0f;
    }

    public void End() => seconds = letGo = 0f;
}
