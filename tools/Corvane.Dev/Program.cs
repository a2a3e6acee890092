/*
 * Registers each discovered DevCommand under one root command, parses the arguments and returns
 * the invoked command's result as the exit code.
 */
using System.CommandLine;
using System.Text;
using Corvane.Dev;
using Corvane.Dev.Commands;

Console.OutputEncoding = new UTF8Encoding(false);
var root = new RootCommand("Runs the real game against the real backend, with no display, on a virtual clock");
foreach (var command in Discovery.All<DevCommand>())
    root.Subcommands.Add(command);
return root.Parse(args).Invoke(new InvocationConfiguration { ProcessTerminationTimeout = null });
