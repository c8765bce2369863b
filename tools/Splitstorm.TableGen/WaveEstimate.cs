namespace Splitstorm.TableGen;

/// <summary>
/// What a level's three waves add up to, walked with the mean of every random draw of the game's wave
/// builder: total hit points (which set the time to pass) and the number of Small pieces (one coin drop
/// each: a Big ends as 4 Smalls, a Middle as 2, a Super boss as 8). Hit points are the halved table values.
/// </summary>
static class WaveEstimate
{
    const double MEAN_HP_SHARE = 0.75;            // enemies draw 50 … 100 % of the average
    const int MEAN_BIGS = 4, MEAN_MIDDLES = 6, MEAN_ESCORTS = 11;
    const double ESCORT_SHARE = 0.015;            // escorts draw 1 or 2 % of the average
    const double COMMON_BOSS_SHARE = 1.25;        // a Big boss draws 100 … 150 %
    const double SUPER_BOSS_SHARE = 3.5;          // every fifth level: a Super of 3 or 4 × the average

    public readonly record struct Result(double Hp, int Smalls);

    public static Result Level(int level, double maxHp, double ave)
    {
        bool bossLevel = level % 5 == 0;
        double bossHp = bossLevel ? ave * SUPER_BOSS_SHARE : 0;
        var w1 = Fill(maxHp * 0.3 + bossHp, 0, 0, ave);
        var w2 = Fill(maxHp * 0.3, 0, 0, ave);
        Result w3;
        if (bossLevel)
        {
            double budget = maxHp * 0.25;
            var escorts = Escorts(budget, 0, ave < 100 ? 1 : ave * ESCORT_SHARE);
            w3 = Fill(budget, escorts.Hp, escorts.Smalls, ave);
            w3 = new Result(w3.Hp + bossHp, w3.Smalls + 8);
        }
        else
        {
            double target = maxHp * 0.4;
            var escorts = Escorts(target, ave * COMMON_BOSS_SHARE, Math.Max(1, ave * ESCORT_SHARE));
            w3 = Fill(target, escorts.Hp, escorts.Smalls + 4, ave);
        }
        return new Result(w1.Hp + w2.Hp + w3.Hp, w1.Smalls + w2.Smalls + w3.Smalls);
    }

    static Result Escorts(double target, double c, double hp)
    {
        int smalls = 0;
        for (int i = 0; i < MEAN_ESCORTS && c < target; i++) { c += hp; smalls++; }
        return new Result(c, smalls);
    }

    // Bigs, then Middles, then Smalls until the target; the record that would overshoot becomes a Small holding the rest
    static Result Fill(double target, double c, int smalls, double ave)
    {
        double hp = Math.Max(1, ave * MEAN_HP_SHARE);
        Phase(MEAN_BIGS, 4);
        Phase(MEAN_MIDDLES, 2);
        while (c < target) Add(1);
        return new Result(c, smalls);

        void Phase(int count, int pieces)
        {
            for (int i = 0; i < count && c < target; i++) Add(pieces);
        }

        void Add(int pieces)
        {
            if (c + hp < target) { c += hp; smalls += pieces; }
            else { c = target; smalls += 1; }
        }
    }
}
