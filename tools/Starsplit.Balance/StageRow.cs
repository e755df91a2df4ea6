namespace Starsplit.Balance;

/// <summary>
/// One stage of one profile over all its careers: attempts and clears, the median fight of the
/// clears, deaths per attempt, and the mean money at the fight's start against the mean cheapest
/// offer then (0 when nothing was left to buy); <see cref="MostBanked"/> is the highest ratio of the
/// two in any one attempt.
/// </summary>
public sealed record StageRow(
    string Label,
    int Stage,
    int Careers,
    int Attempts,
    int Clears,
    double MedianFight,
    double DeathsPerAttempt,
    double MoneyAtStart,
    double CheapestOffer,
    double MostBanked,
    int NoOfferAttempts)
{
    public double ClearRate => Attempts == 0 ? 0 : Clears / (double)Attempts;
}
