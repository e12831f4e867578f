namespace CupidArcade.Game.Tests.Survey;

/// <summary>A test that runs only when the environment variable SURVEY is 1: the level surveys are long and report, they do not guard.</summary>
public sealed class SurveyFactAttribute : FactAttribute
{
    public SurveyFactAttribute()
    {
        if (Environment.GetEnvironmentVariable("SURVEY") != "1") Skip = "level survey: set SURVEY=1 to run it";
    }
}
