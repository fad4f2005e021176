using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text;
using System.Text.Json;

namespace PolymorphRally.Desktop.Balance;

/// <summary>
/// Runs pieces of work (a sweep's races, a simulation's players) on <c>jobs</c> worker processes at once, each handed
/// the next piece as soon as it hands back the last. A stop request hands out no more work and lets each worker finish
/// the piece it has; an abort ends the workers at once. Outcomes come back in the order they finish: the caller sorts them.
/// </summary>
internal sealed class WorkerPool<TSpec, TOutcome>(WorkerCommand command, WorkerProtocol<TSpec, TOutcome> protocol, int jobs)
{
    /// <summary>How many of a worker's last error lines are kept to explain its early end.</summary>
    private const int KeptErrorLines = 5;

    public async Task<IReadOnlyList<TOutcome>> RunAsync(IReadOnlyList<TSpec> specs, Action<TOutcome> finished, CancellationToken stop, CancellationToken abort)
    {
        ArgumentNullException.ThrowIfNull(specs);
        ArgumentNullException.ThrowIfNull(finished);
        var queue = new ConcurrentQueue<TSpec>(specs);
        var outcomes = new ConcurrentBag<TOutcome>();
        var workers = Enumerable.Range(0, Math.Min(jobs, Math.Max(1, specs.Count)))
            .Select(_ => Task.Run(() => WorkAsync(queue, outcome =>
            {
                outcomes.Add(outcome);
                finished(outcome);
            }, stop, abort), CancellationToken.None))
            .ToArray();
        await Task.WhenAll(workers).ConfigureAwait(false);
        return [.. outcomes];
    }

    private async Task WorkAsync(ConcurrentQueue<TSpec> queue, Action<TOutcome> finished, CancellationToken stop, CancellationToken abort)
    {
        var start = new ProcessStartInfo(command.FileName)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            StandardInputEncoding = new UTF8Encoding(false),
            StandardOutputEncoding = Encoding.UTF8,
        };
        foreach (var argument in command.LeadingArguments)
            start.ArgumentList.Add(argument);
        // A tiered JIT compiles each hot method two or three times (quick, instrumented, optimised on a background
        // thread), and every worker process does all of it again for itself: on every core at once that repeated
        // compiling was a quarter to a third of a sweep's processor time. Compiled optimised at the first call, each method
        // is compiled once per worker. A setting of the caller's own is kept; the native build has no JIT to set.
        start.Environment.TryAdd("DOTNET_TieredCompilation", "0");
        start.ArgumentList.Add(protocol.CommandName);
        using var process = Process.Start(start) ?? throw new BalanceException($"The worker '{command.FileName}' could not be started.");
        var errors = new Queue<string>();
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null)
                return;
            lock (errors)
            {
                errors.Enqueue(e.Data);
                if (errors.Count > KeptErrorLines)
                    errors.Dequeue();
            }
        };
        process.BeginErrorReadLine();
        using var kill = abort.Register(() => KillQuietly(process));
        var input = process.StandardInput;
        input.NewLine = "\n";
        try
        {
            while (!stop.IsCancellationRequested && queue.TryDequeue(out var spec))
            {
                await input.WriteLineAsync(JsonSerializer.Serialize(spec, protocol.Spec)).ConfigureAwait(false);
                await input.FlushAsync(CancellationToken.None).ConfigureAwait(false);
                var line = await process.StandardOutput.ReadLineAsync(CancellationToken.None).ConfigureAwait(false);
                if (line is null)
                {
                    if (abort.IsCancellationRequested)
                        return;
                    string said;
                    lock (errors)
                        said = string.Join(" ", errors);
                    throw new BalanceException($"A worker ended in the middle of {protocol.Describe(spec)}{(said.Length > 0 ? ": " + said : ".")}");
                }

                finished(JsonSerializer.Deserialize(line, protocol.Outcome)
                    ?? throw new BalanceException($"A worker answered {protocol.Describe(spec)} with nothing."));
            }
        }
        catch (IOException) when (abort.IsCancellationRequested)
        {
            // The worker was ended under the pipe's feet: what it finished is kept.
        }
        finally
        {
            try
            {
                input.Close();
            }
            catch (IOException)
            {
                // A worker that is gone has nothing left to read.
            }

            await process.WaitForExitAsync(CancellationToken.None).ConfigureAwait(false);
        }
    }

    private static void KillQuietly(Process process)
    {
        try
        {
            process.Kill();
        }
        catch (InvalidOperationException)
        {
            // Already ended.
        }
    }
}
