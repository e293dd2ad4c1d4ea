namespace Platform.Routines;

/// <summary>Resumes on the first frame the condition no longer holds.</summary>
public sealed record WaitWhileCondition(Func<bool> Condition);
