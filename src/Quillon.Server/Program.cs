using Quillon.Server;

ServerApp.Build(args).Run();

/// <summary>The entry point, named so that in-process tests can start the server.</summary>
public partial class Program;
