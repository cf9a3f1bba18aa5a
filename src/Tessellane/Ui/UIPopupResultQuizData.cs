using Tessellane.Core;
using Tessellane.Player;

namespace Tessellane.Ui;

/// <summary>The quiz result popup: the result and the reward of a won quiz.</summary>
public sealed class UIPopupResultQuizData : UIPopupData
{
    public GameResult result;
    public Currency cost;
}
