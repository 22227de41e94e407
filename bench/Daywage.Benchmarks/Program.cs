/*
 * Sends make-save to LongLifeSave and other arguments to BenchmarkDotNet's switcher.
 */
using BenchmarkDotNet.Running;
using Daywage.Benchmarks;

if (args.Length > 0 && args[0] == "make-save") return LongLifeSave.Command(args);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
