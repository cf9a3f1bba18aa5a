namespace Tessellane.Core;

/// <summary>Where an interstitial is shown: after a stage or quiz it is StageSuccess + (1 if failed) + (2 if quiz).</summary>
public enum AdPlace
{
    None = 0,
    StageSuccess = 1,
    StageFailure = 2,
    QuizSuccess = 3,
    QuizFailure = 4,
    Reward = 11,
}
