// Trials that try to break the game as a child, a parent or a bad disk would.
Console.WriteLine("usage: dotnet run -c Release --project tools/Trials -- <trial>");
return 2;
