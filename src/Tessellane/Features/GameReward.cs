namespace Tessellane.Features;

/// <summary>One entry of a server reward: the name of the goods and the amount as decimal text.</summary>
public sealed record GameReward(string reward_code, string reward_amount);
