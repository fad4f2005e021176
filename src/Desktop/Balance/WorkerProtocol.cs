using System.Text.Json.Serialization.Metadata;

namespace PolymorphRally.Desktop.Balance;

/// <summary>
/// What a pool's workers speak: the hidden command that starts one, the JSON of a piece of work and of its outcome
/// (one line each), and how a piece of work is named when its worker ends in the middle of it.
/// </summary>
internal sealed record WorkerProtocol<TSpec, TOutcome>(string CommandName, JsonTypeInfo<TSpec> Spec, JsonTypeInfo<TOutcome> Outcome, Func<TSpec, string> Describe);
