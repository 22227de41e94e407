using Daywage.Earning.Jobs;
using Daywage.Platform;

namespace Daywage.Guidance;

/// <summary>The values as the store holds them now, for watchers that check a row before the press.</summary>
public readonly struct StoredJobValues(SaveStore store) : IJobValues
{
    public int Of(JobKey key) => store.ReadInt(key.Key());
}
