using Starsplit.Data;

namespace Starsplit.Balance;

/// <summary>Which careers a run holds: every profile for every seed, plus the endgame careers.</summary>
public static class CareerPlan
{
    public static IReadOnlyList<Career> For(BalanceOptions options)
    {
        var careers = new List<Career>();
        for (int seed = 1; seed <= options.Seeds; seed++)
        {
            foreach (string profile in options.Profiles)
            {
                careers.Add(new Career(profile, profile, seed, UntilStage(profile), options.Frames));
            }
            if (options.EndgameStage > 0)
            {
                careers.Add(new Career(BalanceChecks.EndgameLabel(options.EndgameStage), "maxed", seed, null, options.EndgameFrames, options.EndgameStage));
            }
        }
        return careers;
    }

    // A side-weapon profile is measured until twenty stages after the next weapon unlocks.
    public static int UntilStage(string profile)
    {
        var stages = CommonValue.weapon_get_stage;
        if (profile.StartsWith("side", StringComparison.Ordinal) && int.TryParse(profile[4..], out int k) && k + 1 < stages.Length)
        {
            return Math.Min(BalanceChecks.LastCampaignStage, stages[k + 1] + BalanceChecks.SideWeaponStages);
        }
        return BalanceChecks.LastCampaignStage;
    }
}
