/*
 * Numbers analytics events by group, with stages from 101 and quizzes from 201; ConstData holds
 * the event texts separately.
 */
namespace Tessellane.Core;

/// <summary>Analytics event identifiers.</summary>
public enum AnalyticsFlag
{
    None = 0,
    A_EVENT_LOGIN = 1,
    A_EVENT_TERMS = 2,
    A_EVENT_STAGE = 3,
    A_EVENT_STAGE_ENTER = 101,
    A_EVENT_STAGE_CLEAR = 102,
    A_EVENT_CONTINUE = 103,
    A_EVENT_QUIZ_ENTER = 201,
    A_EVENT_QUIZ_CLEAR = 202,
    A_EVENT_REWARD = 301,
    A_EVENT_USE_ITEM = 401,
    A_EVENT_AD = 501,
}
