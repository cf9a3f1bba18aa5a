Console.WriteLine("usage: forge build | validate | sheet");
return 2;
