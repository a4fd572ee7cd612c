using System.Collections;
using SpokeStrike.Engine.Routines;

namespace Infrastructure;

/// <summary>Something that runs timed routines for plain objects that cannot run their own.</summary>
public interface IRoutineRunner
{
    Routine StartRoutine(IEnumerator routine);
}
