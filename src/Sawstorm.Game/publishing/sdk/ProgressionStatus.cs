namespace Sawstorm.Game.Publishing;

/// <summary>The stage of a level that an analytics progression event reports.</summary>
public enum ProgressionStatus
{
    Start,
    Complete,
    Fail,
}
