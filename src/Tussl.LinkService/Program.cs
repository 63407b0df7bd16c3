/*
 * Builds the link service from the command line and runs it until shutdown.
 */
using Tussl.LinkService;

await LinkServiceApp.Build(args).RunAsync();
