using CupidArcade.Game.LovePaths.Scene;
using Xunit.Abstractions;

namespace CupidArcade.Game.Tests.Survey;

public class WalkModelTests(ITestOutputHelper output)
{
    [SurveyFact]
    public void Calibrate()
    {
        int samples = int.Parse(Environment.GetEnvironmentVariable("SAMPLES") ?? "200");
        for (int n = 1; n <= 20; n++)
        {
            var layout = LevelLayout.Read(n, out _)!;
            var model = new WalkModel(layout);
            var cands = Enumerable.Range(0, layout.Characters.Count).Select(c => OneBendPlayer.Candidates(layout, c).ToList()).ToList();
            var rnd = new Random(n);
            int sure = 0, sureWon = 0, notSure = 0, notSureWon = 0, doubtCount = 0;
            for (int s = 0; s < samples; s++)
            {
                var walks = new List<WalkModel.Walk>();
                for (int c = 0; c < cands.Count; c++) walks.Add(model.Line(c, cands[c][rnd.Next(cands[c].Count)], OneBendPlayer.Pace));
                if (walks.Select(w => w.Bed).Distinct().Count() != walks.Count) { s--; continue; }
                bool lost = model.SureLost(walks, out bool doubt);
                var play = LovePathsSurvey.Play(n, walks.Select(w => new LovePathsSurvey.Line(w.Character, w.Corners, null)).ToList(), OneBendPlayer.Pace);
                if (lost) { sure++; if (play.Won) { sureWon++; output.WriteLine($"{n}: model sure lost but won: {string.Join("; ", walks.Select(w => string.Join(" ", w.Corners)))}"); } }
                else { notSure++; if (play.Won) notSureWon++; if (doubt) doubtCount++; }
            }
            output.WriteLine($"{n}: sure {sure} (won {sureWon}) not sure {notSure} (won {notSureWon}, doubt {doubtCount})");
        }
    }
}
