Console.WriteLine("Client");
