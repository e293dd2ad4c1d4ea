namespace Platform.Routines;

/// <summary>Resumes on the first frame the condition holds (checked once per frame).</summary>
public sealed record WaitUntilCondition(Func<bool> Condition);
